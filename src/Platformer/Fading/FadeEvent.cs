using Platformer.Core;

namespace Platformer.Fading;

/// <summary>Asks the faders with <see cref="FaderId"/> to fade in or out.</summary>
public readonly record struct FadeEvent(FadeKind Kind, float Duration, FadeCurve Curve = FadeCurve.Linear, int FaderId = 0, bool IgnoreTimeScale = true)
{
    public static void Trigger(FadeKind kind, float duration, FadeCurve curve = FadeCurve.Linear, int faderId = 0, bool ignoreTimeScale = true) =>
        EventBus.Raise(new FadeEvent(kind, duration, curve, faderId, ignoreTimeScale));
}
