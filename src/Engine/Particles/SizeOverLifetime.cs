using Engine.Animation;

namespace Engine.Particles;

/// <summary>Scales each particle's start size by a curve over its life (time 0..1).</summary>
public sealed class SizeOverLifetime
{
    public bool Enabled { get; set; }
    public AnimationCurve Curve { get; set; } = AnimationCurve.Linear((0f, 1f), (1f, 1f));
}
