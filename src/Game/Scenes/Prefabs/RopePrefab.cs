using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay.Scenery;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "Rope": a polyline of two nodes or more, laid out as a chain of strands joined by hinges.
/// Properties (with their defaults): <c>HangFirstSegment</c>, <c>HangLastSegment</c> (false: the
/// end hangs from its node plus <c>FirstSegmentConnectionAnchor</c> / <c>LastSegmentConnectionAnchor</c>,
/// "x,y" in tiles, "0,0"), <c>UseBendLimit</c> (true) and <c>BendLimit</c> (45 degrees, 0 to 180),
/// <c>BreakableJoints</c> (false) and <c>BreakForce</c> (100), <c>OverflowMode</c> (Round, Shrink,
/// Extend), <c>SegmentsMode</c> (RoundRobin, Random), <c>OverlapFactor</c> (0, below 1) and
/// <c>EnablePhysics</c> (true).
/// </summary>
public static class RopePrefab
{
    public const string Type = "Rope";

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        if (obj.Polyline is not { Count: >= 2 })
            throw new LevelFormatException(ctx.File, obj.Id, null, "a rope needs a polyline of two nodes or more");
        var p = obj.Properties;
        int bend = p.GetInt("BendLimit", 45);
        if (bend is < 0 or > Rope.MaxBendLimit)
            throw new LevelFormatException(ctx.File, obj.Id, "BendLimit", $"must be between 0 and {Rope.MaxBendLimit} degrees, not {bend}");
        float breakForce = p.GetFloat("BreakForce", 100f);
        if (breakForce <= 0f) throw new LevelFormatException(ctx.File, obj.Id, "BreakForce", $"must be above 0, not {breakForce}");
        float overlap = p.GetFloat("OverlapFactor", 0f);
        if (overlap is < 0f or >= 1f) throw new LevelFormatException(ctx.File, obj.Id, "OverlapFactor", $"must be at least 0 and below 1, not {overlap}");

        PuzzleSprites.EnsureRegistered();
        var go = ObjectParts.AtCenter(obj, ctx, "Rope");
        var origin = ctx.Center(obj);
        var nodes = new List<Vector3>(obj.Polyline.Count);
        foreach (var point in ctx.PathOf(obj)) nodes.Add(new Vector3(origin + point, 0f));
        var rope = go.AddComponent<Rope>(r =>
        {
            r.segments = [Template(go, PuzzleSprites.RopeLight), Template(go, PuzzleSprites.RopeDark)];
            r.SegmentsMode = ObjectParts.Choice(obj, ctx, "SegmentsMode", SegmentSelectionMode.RoundRobin);
            r.OverflowMode = ObjectParts.Choice(obj, ctx, "OverflowMode", LineOverflowMode.Round);
            r.useBendLimit = p.GetBool("UseBendLimit", true);
            r.bendLimit = bend;
            r.HangFirstSegment = p.GetBool("HangFirstSegment", false);
            r.HangLastSegment = p.GetBool("HangLastSegment", false);
            r.FirstSegmentConnectionAnchor = ObjectParts.Pair(obj, ctx, "FirstSegmentConnectionAnchor", Vector2.Zero);
            r.LastSegmentConnectionAnchor = ObjectParts.Pair(obj, ctx, "LastSegmentConnectionAnchor", Vector2.Zero);
            r.BreakableJoints = p.GetBool("BreakableJoints", false);
            r.BreakForce = breakForce;
            r.overlapFactor = overlap;
            r.nodes = nodes;
            r.EnablePhysics = p.GetBool("EnablePhysics", true);
        });
        RopeBuilder.Lay(rope);
        return go;
    }

    /// <summary>A strand picture the segments copy; the template itself stays hidden.</summary>
    private static SpriteRenderer Template(GameObject rope, string sprite)
    {
        var go = new GameObject("Template " + sprite, rope.Transform);
        var r = go.AddComponent<SpriteRenderer>(s => { s.SpriteName = sprite; s.SortingLayerName = SortingLayers.Decor; s.SortingOrder = 6; });
        go.SetActive(false);
        return r;
    }
}
