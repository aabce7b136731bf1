/*
 * Checks where light beams end, which mirrors and receivers they light, and how a receiver drives
 * its platform. Small helpers write map objects as XML, ObjectMap.Room wraps them in a walled
 * room, and LevelFixture loads the result. The tests then step the host and read the drawn lines,
 * with ChainEnd following the targets from the source through the lit mirrors. Object ids are
 * fixed in the helpers, so a map can hold one beam and one receiver, while mirrors take their ids
 * from the caller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Light;
using Platformer.Platforms;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Light;

public class BeamPathTests
{
    /// <summary>A switch-driven lift for a receiver, out of the beams' way at the right.</summary>
    private const string Lift =
        "<object id=\"50\" name=\"Lift\" type=\"MovingPlatform\" x=\"1536\" y=\"576\" width=\"128\" height=\"32\"><properties>"
        + "<property name=\"Path\" type=\"object\" value=\"51\"/><property name=\"ScriptActivated\" type=\"bool\" value=\"true\"/>"
        + "<property name=\"Speed\" type=\"float\" value=\"4\"/></properties></object>"
        + "<object id=\"51\" type=\"Path\" x=\"1600\" y=\"592\"><polyline points=\"0,0 0,-192\"/></object>";

    /// <summary>How far a 45-degree mirror's face lies from its centre line, along x or y.</summary>
    private static readonly float Face = global::Scenes.Prefabs.LightPrefabs.MirrorThickness * 0.5f * MathF.Sqrt(2f);

    /// <summary>
    /// The beam gets its direction from object 21, a RespawnPoint used here only for its position.
    /// Tests re-aim the beam later by moving that object, found as Objects/Aim.
    /// </summary>
    private static string Beam(float x, float y, float aimX, float aimY) =>
        Point(20, "LaserBeam", "Beam", x, y, Ref("Aim", 21)) + Point(21, "RespawnPoint", "Aim", aimX, aimY);

    private static string Mirror(int id, string name, float x, float y, float angle) =>
        Point(id, "Mirror", name, x, y, Float("Angle", angle));

    /// <summary>
    /// The lift is appended here because the Platform reference names id 50, which must exist in
    /// the same map.
    /// </summary>
    private static string Reciever(float x, float y) => Point(30, "LightReciever", "Reciever", x, y, Ref("Platform", 50)) + Lift;

    /// <summary>
    /// Expected ends follow from the room and from Face, the thickness offset of a 45-degree
    /// mirror. The right wall's face is at x 28 and the floor's top at y 2. With one mirror at (10,
    /// 6), a beam going right stops Face short of x 10 and turns down. A second mirror at (10, 4)
    /// is met on its upper side, Face left of its centre, so the beam leaves at 4 + 2 * Face. In
    /// the last case the beam rises diagonally over the wall and is drawn 100 units long, about
    /// 70.7 along each axis.
    /// </summary>
    public static TheoryData<string, string, string[], bool, string?, float, float> Paths => new()
    {
        // case, objects, mirrors lit, receiver lit, what the source feeds, where the chain ends (x, y)
        { "straight", Beam(3, 6, 10, 6), [], false, null, 28f, 6f },
        { "one mirror", Beam(3, 6, 10, 6) + Mirror(61, "A", 10, 6, 45), ["A"], false, "A", 10f - Face, 2f },
        { "two mirrors", Beam(3, 6, 10, 6) + Mirror(61, "A", 10, 6, 45) + Mirror(62, "B", 10, 4, 45), ["A", "B"], false, "A", 28f, 4f + 2f * Face },
        { "a ring of four", Beam(8, 6, 10, 6) + Mirror(61, "A", 10, 6, 45) + Mirror(62, "B", 10, 3, -45) + Mirror(63, "C", 6, 3, 45) + Mirror(64, "D", 6, 6, -45),
            ["A", "B", "C", "D"], false, "A", 10f - Face, 6f },
        { "a receiver", Beam(3, 6, 10, 6) + Reciever(12, 6), [], true, "Reciever", 12f - 0.42f, 6f },
        { "a mirror onto a receiver", Beam(3, 6, 10, 6) + Mirror(61, "A", 10, 6, 45) + Reciever(10, 3.5f), ["A"], true, "A", 10f - Face, 3.9f },
        { "nothing", Beam(3, 6, 6, 9), [], false, null, 3f + 100f / MathF.Sqrt(2f), 6f + 100f / MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_beam_draws_its_path_through_the_mirrors_and_lights_what_it_ends_on(
        string name, string objects, string[] lit, bool recieverLit, string? feeds, float endX, float endY)
    {
        using var f = LevelFixture.One("Level 4", Room(objects));
        f.Load("Level 4");
        f.Host.StepSeconds(0.1);
        var source = Find<LaserBeam>("Beam");
        // Only mirrors and receivers count as a target; a beam that ends on a wall or in the sky
        // leaves it null.
        Assert.Equal(feeds, source.target?.Name);
        foreach (var mirror in GameObject.FindObjectsOfType<Mirror>())
            Assert.True(lit.Contains(mirror.Name) == mirror.Lit, $"{name}: mirror {mirror.Name}");
        if (GameObject.Find("Objects/Reciever")?.GetComponent<LightReciever>() is { } reciever)
            Assert.Equal(recieverLit, reciever.isActive);
        var end = ChainEnd(source);
        Assert.Equal(endX, end.X, 0.05f);
        Assert.Equal(endY, end.Y, 0.05f);
        var effect = source.hitEffect!;
        // The effect shows wherever the chain strikes something. Only the sky case, ending near x
        // 73.7 with nothing fed, is past 50, so a wall hit at x 28 still expects the effect.
        Assert.Equal(feeds is not null || endX < 50f, effect.GameObject.ActiveSelf);
        if (effect.GameObject.ActiveSelf) Assert.Equal(end, EffectAt(source));
    }

    [Fact]
    public void Turning_a_mirror_away_darkens_its_receiver_in_that_step_and_sends_the_platform_back()
    {
        using var f = LevelFixture.One("Level 4", Room(Beam(3, 6, 10, 6) + Mirror(61, "A", 10, 6, 45) + Reciever(10, 3.5f)));
        f.Load("Level 4");
        var reciever = Find<LightReciever>("Reciever");
        var platform = Find<MovingPlatform>("Lift");
        float bottom = platform.Transform.Position.Y;
        f.Host.StepSeconds(2);
        Assert.True(reciever.isActive);
        // The lift's path runs 192 pixels upward, which is 3 tiles of 64.
        Assert.Equal(bottom + 3f, platform.Transform.Position.Y, 0.01f);
        var cover = reciever.inactive!;
        Assert.Equal(0f, cover.Color.A, 0.01f);

        // At rotation 0 the mirror faces the beam squarely and sends it straight back along y 6,
        // past the source at x 3, to the left wall's face at x 2. The mirror is still lit, but the
        // receiver below gets nothing.
        Find<Mirror>("A").Transform.Rotation = 0f;
        f.Host.Step(2);
        Assert.False(reciever.isActive);
        Assert.Equal(2f, ChainEnd(Find<LaserBeam>("Beam")).X, 0.02f);
        // The source's effect sits at the end of the whole chain, not at the end of the source's
        // own segment.
        Assert.Equal(new Vector2(2f, 6f), EffectAt(Find<LaserBeam>("Beam")), new Vector2Comparer(0.02f));
        f.Host.StepSeconds(2);
        Assert.Equal(bottom, platform.Transform.Position.Y, 0.01f);
        Assert.Equal(1f, cover.Color.A, 0.01f);
    }

    [Fact]
    public void A_beam_that_leaves_a_mirror_for_a_receiver_hides_the_mirror_segment_and_a_beam_into_the_sky_darkens_all()
    {
        using var f = LevelFixture.One("Level 4", Room(Beam(3, 6, 10, 6) + Mirror(61, "A", 10, 6, 45) + Mirror(62, "B", 10, 4, 45) + Reciever(8, 8)));
        f.Load("Level 4");
        f.Host.StepSeconds(0.1);
        var a = Find<Mirror>("A");
        var b = Find<Mirror>("B");
        var reciever = Find<LightReciever>("Reciever");
        Assert.True(a.Lit && b.Lit);

        var aim = GameObject.Find("Objects/Aim")!.Transform;
        aim.Position = new Vector3(8f, 8f, 0f);
        f.Host.Step(2);
        Assert.True(reciever.isActive);
        Assert.False(a.Lit || b.Lit);
        // A darkened mirror has its line's end point reset to zero, so no old segment stays drawn.
        Assert.Equal(Vector3.Zero, a.laserLine!.GetPosition(1));
        Assert.Equal(Vector3.Zero, b.laserLine!.GetPosition(1));

        // Aiming from (3, 6) to (3, 9) sends the beam straight up into the open sky.
        aim.Position = new Vector3(3f, 9f, 0f);
        f.Host.Step(2);
        Assert.False(reciever.isActive);
        Assert.Null(Find<LaserBeam>("Beam").target);
        Assert.False(Find<LaserBeam>("Beam").hitEffect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lit_receiver_struck_again_every_step_fades_once_and_sends_its_platform_once()
    {
        using var f = LevelFixture.One("Level 4", Room(Beam(3, 6, 10, 6) + Reciever(12, 6)));
        f.Load("Level 4");
        f.Host.StepSeconds(LightReciever.FadeSeconds + 0.1);
        var reciever = Find<LightReciever>("Reciever");
        Assert.Equal(0f, reciever.inactive!.Color.A);
        var platform = Find<MovingPlatform>("Lift");
        Assert.Equal(1, platform.EndReachedCount);
        f.Host.StepSeconds(1);
        // The beam strikes the receiver throughout this extra second. If each strike sent the
        // platform again, the count would rise above 1.
        Assert.Equal(1, platform.EndReachedCount);
        Assert.True(platform.EndReached);
    }

    private static T Find<T>(string name) where T : class => GameObject.Find("Objects/" + name)!.GetComponent<T>()!;

    /// <summary>The end of the last drawn segment: the source's, or the last lit mirror's in the chain.</summary>
    private static Vector2 ChainEnd(BeamSource source)
    {
        // Starts from the source's own line, which is the answer when the beam feeds no lit
        // mirror. A receiver has no Mirror component, so the loop stops there and keeps the line
        // of whatever feeds it.
        LineRenderer line = source.laserLine!;
        var fed = source.target;
        for (int guard = 0; guard < 8 && fed?.GetComponent<Mirror>() is { Lit: true } m; guard++)
        {
            line = m.laserLine!;
            fed = m.target;
            // In a ring the last mirror feeds the first one again. Stopping here keeps the last
            // mirror's line, such as D's in the ring of four, instead of going round until the
            // guard runs out.
            if (fed == source.target) break;
        }
        var p = line.GetPosition(1);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 EffectAt(BeamSource source) => new(source.hitEffect!.Position.X, source.hitEffect.Position.Y);

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
