using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay.Scenery;

/// <summary>
/// A rope along a line of nodes, laid out by the level from these settings: segment pictures,
/// how they fit the line, hinge joints between segments with an optional bend limit, ends that
/// may hang from anchors and joints that may break. At run time the physics moves it; the rope
/// itself does nothing.
/// </summary>
public class Rope : ScriptBehaviour
{
    public const int MaxBendLimit = 180;

    public SpriteRenderer?[] segments { get; set; } = [];
    public SegmentSelectionMode SegmentsMode { get; set; } = SegmentSelectionMode.RoundRobin;
    public LineOverflowMode OverflowMode { get; set; } = LineOverflowMode.Round;
    public bool useBendLimit { get; set; } = true;
    public int bendLimit { get; set; } = 45;
    public bool HangFirstSegment { get; set; }
    public bool HangLastSegment { get; set; }

    /// <summary>Offsets of the hanging points from the first and the last node.</summary>
    public Vector2 FirstSegmentConnectionAnchor { get; set; }
    public Vector2 LastSegmentConnectionAnchor { get; set; }

    public bool BreakableJoints { get; set; }
    public float BreakForce { get; set; } = 100f;
    public float overlapFactor { get; set; }
    public List<Vector3> nodes { get; set; } = [new(-3f, 0f, 0f), new(3f, 0f, 0f)];
    public bool EnablePhysics { get; set; } = true;

    /// <summary>The segment objects laid out along the line, first to last.</summary>
    public List<GameObject> Links { get; } = new();
}
