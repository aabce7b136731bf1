using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;

namespace Gameplay.Fans;

/// <summary>
/// A fan's air: fits its three particle effects to the box of its wind area, the glow to the whole
/// box and the streaks and motes to live as long as the box is high.
/// </summary>
public class Fan : ScriptBehaviour
{
    /// <summary>The wind height the particle lifetimes are tuned for.</summary>
    public const float ReferenceHeight = 13.5f;

    public BoxCollider2D? boxCollider2D { get; set; }
    public ParticleSystem? particleSystem1 { get; set; }
    public ParticleSystem? particleSystem2 { get; set; }
    public ParticleSystem? particleSystem3 { get; set; }

    protected override void Awake() => SetSize();

    public void SetSize()
    {
        if (boxCollider2D is null) return;
        var offset = boxCollider2D.Offset;
        var size = boxCollider2D.Size;
        if (particleSystem1 is { } glow)
        {
            var p = glow.Transform.LocalPosition;
            glow.Transform.LocalPosition = new Vector3(offset.X, offset.Y, p.Z);
            glow.Main.StartSize3D = true;
            glow.Main.StartSizeX = size.X;
            glow.Main.StartSizeY = size.Y;
            glow.Main.StartSizeZ = 1f;
        }
        float k = size.Y / ReferenceHeight;
        if (particleSystem2 is { } streaks) streaks.Main.StartLifetime = MinMax.Between(0.4f * k, 0.65f * k);
        if (particleSystem3 is { } motes) motes.Main.StartLifetime = MinMax.Between(1.5f * k, 3f * k);
    }
}
