using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;

namespace Gameplay.Heroes;

/// <summary>
/// The hero's speech bubble: fades in over 0.5 s, holds 2 s, fades out over 0.5 s, then hides its
/// object. Started again while shown, it skips the fade-in and holds again.
/// </summary>
public class LankitDialog : ScriptBehaviour
{
    public const float FadeSeconds = 0.5f;
    public const float HoldSeconds = 2f;

    public SpriteRenderer? imgBG { get; set; }
    public SpriteRenderer? imgIcon { get; set; }

    private Routine? _show;

    public void Init(Sprite? icon)
    {
        if (imgIcon is not null) imgIcon.Sprite = icon;
        GameObject.SetActive(true);
        Play();
    }

    public void Play()
    {
        if (_show is not null) StopCoroutine(_show);
        _show = StartCoroutine(Show());
    }

    /// <summary>
    /// Fades a shown bubble out from where it stands: its hint no longer applies (the level is won
    /// while a "swap" or "key" picture still shows).
    /// </summary>
    public void Dismiss()
    {
        if (!GameObject.ActiveSelf) return;
        if (_show is not null) StopCoroutine(_show);
        _show = StartCoroutine(FadeOut((imgBG?.Color.A ?? 0f) * FadeSeconds));
    }

    private IEnumerator Show()
    {
        // The clock starts at the current alpha, so a bubble already up skips its fade-in.
        float t = imgBG?.Color.A ?? 0f;
        while (t <= FadeSeconds)
        {
            t += Time.DeltaTime;
            SetAlpha(t / FadeSeconds);
            yield return null;
        }
        yield return new WaitForSeconds(HoldSeconds);
        var fade = FadeOut(FadeSeconds);
        while (fade.MoveNext()) yield return fade.Current;
    }

    private IEnumerator FadeOut(float t)
    {
        while (t >= 0f)
        {
            t -= Time.DeltaTime;
            SetAlpha(t / FadeSeconds);
            yield return null;
        }
        _show = null;
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        var c = new Color(1f, 1f, 1f, Maths.Clamp01(alpha));
        if (imgBG is not null) imgBG.Color = c;
        if (imgIcon is not null) imgIcon.Color = c;
    }

    protected override void Update()
    {
        // The hero flips by a negative scale; the picture must never read mirrored.
        if (imgIcon is null) return;
        if (imgIcon.Transform.LossyScale.X < 0f)
        {
            var s = imgIcon.Transform.LocalScale;
            imgIcon.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    protected override void OnDisable() => _show = null;
}
