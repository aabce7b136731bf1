using Platformer.Core;

namespace Platformer.Fading;

/// <summary>
/// A full-screen cover whose alpha fades in (to clear) or out (to covered) when a fade event with
/// its id arrives, on game or real time. Drawing reads <see cref="Alpha"/> and <see cref="Color"/>.
/// </summary>
public class Fader : ScriptBehaviour, IEventListener<FadeEvent>
{
    private float _from, _to, _elapsed, _duration;
    private FadeCurve _curve;
    private bool _unscaled;

    public int FaderId { get; set; }
    public Color Color { get; set; } = Color.Black;

    /// <summary>0 clear, 1 fully covered.</summary>
    public float Alpha { get; set; }

    public bool IsFading { get; private set; }

    /// <summary>A loading bar drawn on the cover, 0..1; negative: none.</summary>
    public float Progress { get; set; } = -1f;

    public bool ShowsProgress => Progress >= 0f;

    /// <summary>Cover drawn while the alpha is above 0.</summary>
    public bool Visible => Alpha > 0f;

    protected override void OnEnable()
    {
        EventBus.AddListener(this);
        EngineSystems.Get<FaderDrawing>().Add(this);
    }

    protected override void OnDisable()
    {
        EventBus.RemoveListener(this);
        EngineSystems.Find<FaderDrawing>()?.Remove(this);
    }

    public void FadeIn(float duration, FadeCurve curve = FadeCurve.Linear, bool ignoreTimeScale = true) => Begin(Alpha > 0f ? Alpha : 1f, 0f, duration, curve, ignoreTimeScale);
    public void FadeOut(float duration, FadeCurve curve = FadeCurve.Linear, bool ignoreTimeScale = true) => Begin(Alpha, 1f, duration, curve, ignoreTimeScale);

    private void Begin(float from, float to, float duration, FadeCurve curve, bool unscaled)
    {
        _from = from;
        _to = to;
        _duration = MathF.Max(0f, duration);
        _elapsed = 0f;
        _curve = curve;
        _unscaled = unscaled;
        IsFading = true;
        if (_duration == 0f) Finish();
        else Alpha = from;
    }

    protected override void Update()
    {
        if (!IsFading) return;
        _elapsed += _unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed >= _duration) { Finish(); return; }
        Alpha = Maths.LerpUnclamped(_from, _to, _curve.Evaluate(_elapsed / _duration));
    }

    private void Finish()
    {
        Alpha = _to;
        IsFading = false;
    }

    public void OnEvent(FadeEvent evt)
    {
        if (evt.FaderId != FaderId) return;
        if (evt.Kind == FadeKind.In) FadeIn(evt.Duration, evt.Curve, evt.IgnoreTimeScale);
        else FadeOut(evt.Duration, evt.Curve, evt.IgnoreTimeScale);
    }
}
