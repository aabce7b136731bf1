/*
 * Checks how a rope is cut into segments and how the built rope behaves under physics.
 * Segments_fit_the_line_by_the_overflow_mode calls RopeBuilder.Spans directly, without a level.
 * The other tests build a HeroLevel from a polyline and rope properties, step it until the rope
 * has settled or fallen, and judge it by the positions of its Links, which run from the hook to
 * the free end.
 */
using System.Numerics;
using Engine.Physics;
using Game.Tests.Gameplay.Level;
using Gameplay.Scenery;
using Scenes.Prefabs;

namespace Game.Tests.Gameplay.Scenery;

public class RopeTests
{
    /// <summary>A rope hanging from (12, 10) down toward (12, 6), or laid sideways to hang in a curve.</summary>
    private static HeroLevel Level(string points, string props) => new(
        $"<object id=\"20\" type=\"Rope\" x=\"{12 * 64}\" y=\"{2 * 64}\"><properties>{props}</properties><polyline points=\"{points}\"/></object>");

    private static Rope Rope(HeroLevel l) => l.All<Rope>()[0];

    /// <summary>
    /// A length of 2.1 holds 4.2 steps of 0.5. Round makes 4 equal segments of 0.525, Shrink cuts
    /// the fifth to 0.1, and Extend lets the fifth run on to 2.5. A line shorter than half a step
    /// still gets one segment.
    /// </summary>
    [Theory]
    [InlineData(LineOverflowMode.Round, 2.1f, 0.5f, "0-0.525 0.525-1.05 1.05-1.575 1.575-2.1")]
    [InlineData(LineOverflowMode.Shrink, 2.1f, 0.5f, "0-0.5 0.5-1 1-1.5 1.5-2 2-2.1")]
    [InlineData(LineOverflowMode.Extend, 2.1f, 0.5f, "0-0.5 0.5-1 1-1.5 1.5-2 2-2.5")]
    [InlineData(LineOverflowMode.Round, 0.2f, 0.5f, "0-0.2")]
    public void Segments_fit_the_line_by_the_overflow_mode(LineOverflowMode mode, float length, float step, string expected)
    {
        var spans = RopeBuilder.Spans(mode, length, step);
        string got = string.Join(' ', spans.Select(s => $"{Math.Round(s.From, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)}-{Math.Round(s.To, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_rope_hung_from_a_point_hangs_from_it_within_its_bend_limit()
    {
        // Laid out sideways from its hook, it swings down and settles hanging.
        using var l = Level("0,0 192,0", TestMap.Prop("HangFirstSegment", "bool", true) + TestMap.Prop("BendLimit", "int", 30));
        var rope = Rope(l);
        var hook = new Vector2(12f, 10f);
        Assert.True(rope.Links.Count >= 6);
        l.StepSeconds(6);
        var first = rope.Links[0].Transform.Position;
        var last = rope.Links[^1].Transform.Position;
        Assert.True(Vector2.Distance(hook, new Vector2(first.X, first.Y)) < 0.5f, $"the first segment left its hook: {first}");
        // The rope is 3 tiles long, so an end more than 2 below the hook means it has swung down
        // from its sideways start.
        Assert.True(last.Y < hook.Y - 2f, $"the rope does not hang down: its end is at {last}");
        var joints = new List<HingeJoint2D>();
        foreach (var link in rope.Links)
        {
            link.GetComponents(joints);
            // Joints without a connected body do not join two links, so the bend limit is not
            // checked on them. The extra degree allows for solver error.
            foreach (var joint in joints)
                if (joint.ConnectedBody is not null) Assert.InRange(joint.JointAngle, -31f, 31f);
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1000f, false)]
    public void A_breakable_rope_gives_way_when_its_load_passes_the_break_force(float force, bool breaks)
    {
        using var l = Level("0,0 0,256", TestMap.Prop("HangFirstSegment", "bool", true) + TestMap.Prop("BreakableJoints", "bool", true) + TestMap.Prop("BreakForce", "float", force));
        var rope = Rope(l);
        l.StepSeconds(2);
        float end = rope.Links[^1].Transform.Position.Y;
        // The rope is 4 tiles long from y 10, so an intact end hangs near y 6; the limit of 5.5
        // leaves half a tile for stretch. A broken one must lie within a tile of the floor.
        if (breaks) Assert.True(end < HeroLevel.Floor + 1f, $"the broken rope did not fall: its end is at {end}");
        else Assert.True(end > 10f - 4.5f, $"the rope fell: its end is at {end}");
    }
}
