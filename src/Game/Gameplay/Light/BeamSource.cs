using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Gameplay.Light;

/// <summary>
/// A fixed source that shoots a beam toward its aim point every physics step, scrolling the beam's
/// texture with the game clock. Runs before the mirrors and receivers, which then switch off
/// whatever no beam reached in that step.
/// </summary>
[ExecutionOrder(-10)]
public abstract class BeamSource : ScriptBehaviour, IBeamFeeder
{
    /// <summary>The drawn beam: point 0 at the source, point 1 where it first hits.</summary>
    public LineRenderer? laserLine;
    public float scrollSpeed = 1f;

    /// <summary>The aim point: the beam points from the source toward it.</summary>
    public GameObject? direction;
    public LayerMask layerMask = LightLayers.BeamMask;

    /// <summary>Placed where the chain of segments ends.</summary>
    public Transform? hitEffect;

    /// <summary>Kept with the level's data; the beam does not read it.</summary>
    public Transform? respawnPoint;

    public RaycastHit2D hit;
    public string mainTex = Material.MainTexProperty;
    public float offset;
    public string mirrorTag = Mirror.MirrorTag;
    public string recieverTag = LightReciever.RecieverTag;

    /// <summary>What the first segment ended on: a mirror, a receiver, water, or nothing of those.</summary>
    public GameObject? target { get; set; }

    public abstract BeamKind Kind { get; }

    protected override void Start()
    {
        if (laserLine is null) return;
        laserLine.PositionCount = 2;
        laserLine.SetPosition(0, Transform.Position);
    }

    protected override void FixedUpdate()
    {
        if (laserLine is null || direction is null) return;
        offset = Time.GameTime * scrollSpeed;
        laserLine.Material.SetTextureOffset(mainTex, new Vector2(offset, 0f));
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var aim = direction.Transform.Position;
        var run = new BeamRun(Kind, scrollSpeed, layerMask, hitEffect, laserLine.Material, this, Time.FixedTime);
        BeamTrace.Follow(run, this, from, new Vector2(aim.X, aim.Y) - from, laserLine, null);
    }
}
