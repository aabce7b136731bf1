/*
 * Turns a Rope component, whose nodes and templates must already be set, into a chain of child
 * objects. Lay measures the line, has Spans cut it into distance ranges, and maps both ends of a
 * range to points with PointAt before Segment makes the link there. With physics on, each link
 * also gets a body and is hinged to the body made just before it, so links are built in order from
 * the first node. They gather in rope.Links, whose last entry takes the end anchor.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Scenery;
using Progress;

namespace Scenes.Prefabs;

/// <summary>
/// Lays a rope's segments along its nodes: how many and how long by its overflow mode, which
/// picture by its selection mode, each a small rigid body hinged to the one before (bend limit,
/// break force) and the ends hung from their anchors when so set.
/// </summary>
public static class RopeBuilder
{
    public const float SegmentMass = 0.25f;
    public const float ColliderWidthShare = 0.6f;

    public static void Lay(Rope rope)
    {
        SceneryLayers.Define();
        var nodes = rope.nodes;
        // A rope that cannot be laid gets no links and raises no error. The first template's
        // sprite sets step and width for the whole rope, even where another template is drawn.
        if (nodes.Count < 2 || rope.segments.Length == 0 || rope.segments[0]?.Sprite is not { } first) return;
        float length = LineLength(nodes);
        if (length <= 0f) return;
        // Overlap shortens the step, not the picture: a sprite 1 tall with overlap 0.2 advances
        // 0.8 per link. The factor must stay below 1, or the step reaches zero and Spans divides
        // by it.
        float step = first.WorldSize.Y * (1f - rope.overlapFactor);
        var spans = Spans(rope.OverflowMode, length, step);
        Rigidbody2D? previous = null;
        for (int i = 0; i < spans.Count; i++)
        {
            var (from, to) = spans[i];
            var link = Segment(rope, i, PointAt(nodes, from), PointAt(nodes, to), step, first.WorldSize.X);
            rope.Links.Add(link);
            if (!rope.EnablePhysics) continue;
            var body = Physics(link, step, first.WorldSize.X);
            // Local -Y is the link's starting end, because Segment turns local +Y along the rope.
            if (previous is not null) Hinge(link, rope, new Vector2(0f, -step * 0.5f), previous, null);
            else if (rope.HangFirstSegment) Hinge(link, rope, new Vector2(0f, -step * 0.5f), null, Flat(nodes[0]) + rope.FirstSegmentConnectionAnchor);
            previous = body;
        }
        if (rope.EnablePhysics && rope.HangLastSegment && rope.Links.Count > 0)
            Hinge(rope.Links[^1], rope, new Vector2(0f, step * 0.5f), null, Flat(nodes[^1]) + rope.LastSegmentConnectionAnchor);
    }

    /// <summary>Where each segment starts and ends, as distances along the line.</summary>
    public static List<(float From, float To)> Spans(LineOverflowMode mode, float length, float step)
    {
        var spans = new List<(float, float)>();
        float whole = length / step;
        switch (mode)
        {
            case LineOverflowMode.Round:
            {
                // Length 10 and step 3 give 3.33, rounded to three links of 3.33 each, so the line
                // is filled exactly.
                int n = Math.Max(1, (int)MathF.Round(whole));
                float each = length / n;
                for (int i = 0; i < n; i++) spans.Add((i * each, (i + 1) * each));
                break;
            }
            case LineOverflowMode.Shrink:
            {
                // Length 10 and step 3 give four links, the last cut to run from 9 to 10. The 1e-4
                // absorbs float error: 3.00005 steps still make three links, not a fourth sliver.
                int n = Math.Max(1, (int)MathF.Ceiling(whole - 1e-4f));
                for (int i = 0; i < n; i++) spans.Add((i * step, MathF.Min(length, (i + 1) * step)));
                break;
            }
            default:
            {
                // Counts as Shrink does but keeps the last link whole: for length 10 and step 3 it
                // runs from 9 to 12, past the last node.
                int n = Math.Max(1, (int)MathF.Ceiling(whole - 1e-4f));
                for (int i = 0; i < n; i++) spans.Add((i * step, (i + 1) * step));
                break;
            }
        }
        return spans;
    }

    private static GameObject Segment(Rope rope, int index, Vector2 from, Vector2 to, float step, float width)
    {
        var go = new GameObject("Segment " + index, rope.Transform) { Layer = SceneryLayers.Rope };
        var along = to - from;
        // The straight distance between the ends, so a link that spans a corner cuts across it and
        // comes out shorter than its range.
        float span = along.Length();
        go.Transform.Position = new Vector3((from + to) * 0.5f, 0f);
        go.Transform.Rotation = MathF.Atan2(along.Y, along.X) * Engine.Maths.Maths.Rad2Deg - 90f;
        // A short last piece is the same strand squeezed; a long line stretches every strand a little.
        go.Transform.LocalScale = new Vector3(1f, span / step, 1f);
        var template = Pick(rope, index);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = template.Sprite;
            r.Color = template.Color;
            r.SortingLayerName = template.SortingLayerName;
            r.SortingOrder = template.SortingOrder;
        });
        return go;
    }

    private static SpriteRenderer Pick(Rope rope, int index)
    {
        var templates = rope.segments;
        int i = rope.SegmentsMode == SegmentSelectionMode.Random ? Config.EasyRandom(0, templates.Length) : index % templates.Length;
        return templates[i] ?? templates[0]!;
    }

    private static Rigidbody2D Physics(GameObject link, float step, float width)
    {
        var body = link.AddComponent<Rigidbody2D>(r => { r.BodyType = RigidbodyType2D.Dynamic; r.Mass = SegmentMass; r.AngularDrag = 0.5f; r.Drag = 0.2f; });
        link.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(width * ColliderWidthShare, step));
        return body;
    }

    private static void Hinge(GameObject link, Rope rope, Vector2 anchor, Rigidbody2D? to, Vector2? worldPoint)
    {
        link.AddComponent<HingeJoint2D>(j =>
        {
            j.Anchor = anchor;
            j.ConnectedBody = to;
            if (worldPoint is { } p) j.ConnectedAnchor = p;
            // Only hinges between links are limited; an end hung from a world point has no bend
            // limit, though the break force applies to both.
            j.UseLimits = rope.useBendLimit && to is not null;
            j.Limits = new JointAngleLimits2D(-rope.bendLimit, rope.bendLimit);
            if (rope.BreakableJoints) j.BreakForce = rope.BreakForce;
        });
    }

    private static float LineLength(List<Vector3> nodes)
    {
        float length = 0f;
        for (int i = 1; i < nodes.Count; i++) length += Vector2.Distance(Flat(nodes[i - 1]), Flat(nodes[i]));
        return length;
    }

    /// <summary>The point at a distance along the line; past its end the last leg goes on.</summary>
    private static Vector2 PointAt(List<Vector3> nodes, float distance)
    {
        // Takes each leg off the distance in turn: with nodes (0,0), (4,0), (4,3), distance 5
        // leaves 1 on the second leg and gives (4,1), while 9 leaves 5 and gives (4,5).
        for (int i = 1; i < nodes.Count; i++)
        {
            var a = Flat(nodes[i - 1]);
            var b = Flat(nodes[i]);
            float leg = Vector2.Distance(a, b);
            if (distance <= leg || i == nodes.Count - 1)
                return leg > 0f ? a + (b - a) * (distance / leg) : a;
            distance -= leg;
        }
        return Flat(nodes[^1]);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
