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

    // Stepped from Update rather than a routine: a bubble shows at every hint zone, and a routine
    // would be a new object each time.
    private enum Phase { Hidden, FadeIn, Hold, FadeOut }

    private Phase _phase;
    private float _clock;
    private float _holdUntil;
    private int _steppedFrame = -1;

    public void Init(Sprite? icon)
    {
        if (imgIcon is not null) imgIcon.Sprite = icon;
        GameObject.SetActive(true);
        Play();
    }

    // The clock starts at the current alpha, so a bubble already up skips its fade-in.
    public void Play() => Begin(Phase.FadeIn, imgBG?.Color.A ?? 0f);

    /// <summary>
    /// Fades a shown bubble out from where it stands: its hint no longer applies (the level is won
    /// while a "swap" or "key" picture still shows).
    /// </summary>
    public void Dismiss()
    {
        if (!GameObject.ActiveSelf) return;
        Begin(Phase.FadeOut, (imgBG?.Color.A ?? 0f) * FadeSeconds);
    }

    private void Begin(Phase phase, float clock)
    {
        _phase = phase;
        _clock = clock;
        Step();
    }

    /// <summary>One frame of the bubble: at most once a frame, starting on the frame it is asked for.</summary>
    private void Step()
    {
        _steppedFrame = Time.FrameCount;
        switch (_phase)
        {
            case Phase.FadeIn:
                if (_clock <= FadeSeconds)
                {
                    _clock += Time.DeltaTime;
                    SetAlpha(_clock / FadeSeconds);
                    return;
                }
                _phase = Phase.Hold;
                _holdUntil = Time.GameTime + HoldSeconds;
                return;
            case Phase.Hold:
                if (Time.GameTime < _holdUntil - 1e-4f) return;
                _phase = Phase.FadeOut;
                _clock = FadeSeconds;
                goto case Phase.FadeOut;
            case Phase.FadeOut:
                if (_clock >= 0f)
                {
                    _clock -= Time.DeltaTime;
                    SetAlpha(_clock / FadeSeconds);
                    return;
                }
                _phase = Phase.Hidden;
                GameObject.SetActive(false);
                return;
        }
    }

    private void SetAlpha(float alpha)
    {
        var c = new Color(1f, 1f, 1f, Maths.Clamp01(alpha));
        if (imgBG is not null) imgBG.Color = c;
        if (imgIcon is not null) imgIcon.Color = c;
    }

    protected override void Update()
    {
        if (_phase != Phase.Hidden && _steppedFrame != Time.FrameCount) Step();
        // The hero flips by a negative scale; the picture must never read mirrored.
        if (imgIcon is null) return;
        if (imgIcon.Transform.LossyScale.X < 0f)
        {
            var s = imgIcon.Transform.LocalScale;
            imgIcon.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    protected override void OnDisable() => _phase = Phase.Hidden;
}
