/*
 * Loads single-room levels holding one or more traps and steps them frame by frame, checking when
 * each trap moves, kills, rests or stops. Load builds the room around the shared respawn point,
 * Props ties a trap to that point, and Find then fetches the trap's component by its object name.
 * Most timing checks compare positions after a set number of seconds at 60 frames a second, with a
 * tolerance of a few frames. The drop trap tests also measure allocated bytes, for which
 * UnderTheSecondOfTwoTraps first plays one whole fall.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Tests.Gameplay.Level;
using Gameplay.Traps;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Traps;

public class TrapTests
{
    /// <summary>The respawn point every trap here sends heroes to.</summary>
    private const string Respawn = "<object id=\"40\" name=\"Start\" type=\"RespawnPoint\" x=\"192\" y=\"600\"><point/></object>";

    /// <summary>
    /// Links the trap to object 40. Its x of 192 pixels is tile 3 at 64 pixels a tile, which is why
    /// a killed hero is later expected at x 3.
    /// </summary>
    private static string Props(string more = "") => Ref("RespawnPoint", 40) + more;

    /// <summary>
    /// The caller owns the fixture and disposes it. Load has to run before Find, which looks
    /// objects up in the level that is loaded.
    /// </summary>
    private static LevelFixture Load(string objects)
    {
        var f = LevelFixture.One("Level 4", Room(Respawn + objects));
        f.Load("Level 4");
        return f;
    }

    /// <summary>
    /// A missing object throws here, while a missing component comes back as null and fails where
    /// the test first uses it.
    /// </summary>
    private static T Find<T>(string path) where T : class => GameObject.Find("Objects/" + path)!.GetComponent<T>()!;

    /// <summary>
    /// In Single mode just the first three slots shoot, or fewer if the trap has fewer arrows: 5
    /// arrows give slots 0 to 2, and 2 arrows give 0 and 1. In All mode the four arrows go
    /// together.
    /// </summary>
    [Theory]
    [InlineData("Single", 5, new[] { 0, 1, 2 })]
    [InlineData("Single", 2, new[] { 0, 1 })]
    [InlineData("All", 4, new[] { 0, 1, 2, 3 })]
    public void A_launcher_shoots_only_armed_arrows_among_those_its_mode_allows(string mode, int arrows, int[] allowed)
    {
        // High up, shooting at the right wall: every arrow hits it and comes back.
        using var f = Load(Point(60, "ArrowTrap", "Launcher", 14, 8, Props(Text("Mode", mode) + Int("Arrows", arrows) + Float("Interval", 0.3f))));
        var trap = Find<ArrowTrap>("Launcher");
        var fired = new HashSet<int>();
        var was = new bool[arrows];
        int shots = 0;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            f.Host.Step();
            int flying = 0;
            for (int i = 0; i < arrows; i++)
            {
                bool now = trap.IsFlying(i);
                if (now) { fired.Add(i); flying++; }
                // A shot is the change from resting to flying, so an arrow in the air for many
                // frames counts once. In All mode a volley of four adds four.
                if (now && !was[i]) shots++;
                was[i] = now;
            }
            // Checked on each frame, so the arrows of a volley must also leave and come back on
            // the same frame.
            if (mode == "All") Assert.True(flying == 0 || flying == arrows, $"a volley of {flying}");
        }
        // The sets must match exactly: no slot outside the mode's range may shoot, and each slot
        // inside it must have shot at least once in the 12 seconds.
        Assert.Equal(allowed, fired.Order());
        Assert.True(shots > 8, $"{shots} shots");
        Assert.True(GameObject.Find("Objects/Launcher")!.ActiveSelf);
    }

    [Fact]
    public void An_arrow_that_hits_a_wall_vanishes_and_grows_back_into_its_slot()
    {
        // An interval of 5 seconds leaves time to watch the arrow come back and grow without the
        // next shot taking it away.
        using var f = Load(Point(60, "ArrowTrap", "Launcher", 14, 8, Props(Int("Arrows", 1) + Float("Interval", 5))));
        var trap = Find<ArrowTrap>("Launcher");
        var arrow = trap.arrows[0];
        f.Host.Step(2);
        Assert.True(trap.IsFlying(0));
        Assert.True(f.Host.StepUntil(() => !trap.IsFlying(0), 120), "the arrow never came back");
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 0f), arrow.Transform.LocalPosition with { Z = 0f });
        var look = trap.arrowLooks[0];
        // The arrow is back in its slot at once but its look starts almost at nothing, and reaches
        // ArmedScale after ArmSeconds.
        Assert.True(look.LocalScale.X < 0.1f);
        f.Host.StepSeconds(ArrowTrap.ArmSeconds + 0.05);
        Assert.Equal(ArrowTrap.ArmedScale, look.LocalScale.X, 0.001f);
        Assert.Equal(Vector2.Zero, arrow.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void An_arrow_kills_the_hero_it_meets_and_the_hero_comes_back_at_the_respawn_point()
    {
        using var f = Load(Point(60, "ArrowTrap", "Launcher", 8, 2.5f, Props(Int("Arrows", 1) + Float("Interval", 5))));
        var hero = f.Hero(1);
        // The hero stands 3 tiles to the right of the launcher, in the line of fire.
        hero.Transform.Position = new Vector3(11f, 2f, 0f);
        Assert.True(f.Host.StepUntil(() => hero.IsDead, 60), "the arrow missed");
        f.Host.StepSeconds(2);
        Assert.False(hero.IsDead);
        Assert.Equal(3f, hero.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_bear_trap_holds_its_thorn_up_for_most_of_each_cycle_and_down_a_moment()
    {
        using var f = Load(Point(60, "BearTrap", "Bear", 12, 2, Props()));
        var thorn = GameObject.Find("Objects/Bear/Thorn")!.Transform;
        int up = 0, down = 0, frames = (int)MathF.Round(BearTrap.CycleSeconds * 3 * 60);
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
            float y = thorn.LocalPosition.Y;
            // Exact comparison counts just the frames at rest at either end; frames in which the
            // thorn moves fall in neither count. Per cycle that leaves about 0.3 s of movement:
            // 1.533 - 1.133 - 0.1.
            if (y == 0f) up++;
            else if (y == BearTrap.DownY) down++;
        }
        // 1.133 s up and 0.1 s down per 1.533 s cycle, to within a frame a cycle.
        Assert.InRange(up / 60f, 3 * 1.133f - 0.06f, 3 * 1.133f + 0.06f);
        Assert.InRange(down / 60f, 3 * 0.1f - 0.06f, 3 * 0.1f + 0.06f);
    }

    [Fact]
    public void A_drop_trap_falls_once_after_its_delay_and_then_lies_as_a_block_that_no_longer_kills()
    {
        using var f = Load(Box(60, "DropTrap", "Drop", 9, 2, 1, 8, Props(Float("Delay", 0.5f) + Float("Chain", 1))));
        var trap = Find<DropTrap>("Drop");
        var hero = f.Hero(0);
        // In, out and in again before it falls: still one body, one fall.
        hero.Transform.Position = new Vector3(9.5f, 2f, 0f);
        f.Host.StepSeconds(0.1);
        hero.Transform.Position = new Vector3(3f, 2f, 0f);
        f.Host.StepSeconds(0.1);
        hero.Transform.Position = new Vector3(9.5f, 2f, 0f);
        f.Host.StepSeconds(0.2);
        // 0.4 s have passed since the first entry and 0.2 s since the second, so with a delay of
        // 0.5 s the weight must still hang.
        Assert.False(trap.Dropped);
        Assert.True(f.Host.StepUntil(() => trap.Dropped, 60));
        Assert.Single(trap.trap!.GetComponentsInChildren<Rigidbody2D>());
        Assert.True(f.Host.StepUntil(() => hero.IsDead, 120), "the weight missed the hero below");
        Assert.True(f.Host.StepUntil(() => trap.Landed, 180), "the weight never came to rest");
        // The floor is at y 2 and the block is 1 high, so its centre rests at 2.5.
        Assert.Equal(2.5f, GameObject.Find("Objects/Drop/Weight/Block")!.Transform.Position.Y, 0.1f);
        f.Host.StepSeconds(2);
        // A hero walking into the column again finds the block lying still: no second shake swings it.
        var block = GameObject.Find("Objects/Drop/Weight/Block")!.Transform;
        var rest = block.Position;
        hero.Transform.Position = new Vector3(9.5f, 4f, 0f);
        float moved = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(block.Position, rest));
        }
        Assert.True(moved < 0.01f, $"the landed block moved {moved}");
        Assert.False(hero.IsDead);
        // The hero was set down at y 4 over the block and now stands on its top, 2.5 + 0.5 = 3,
        // alive.
        Assert.Equal(3f, hero.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// Two traps; the first has fallen and landed (the run's first fall and landing) and the hero
    /// has just stepped under the second, whose fall the caller measures.
    /// </summary>
    private static LevelFixture UnderTheSecondOfTwoTraps(out DropTrap second)
    {
        string props = Props(Float("Delay", 0.2f));
        var f = Load(Box(60, "DropTrap", "First", 5, 2, 1, 8, props) + Box(61, "DropTrap", "Second", 12, 2, 1, 8, props));
        var first = Find<DropTrap>("First");
        second = Find<DropTrap>("Second");
        f.Hero(0).Transform.Position = new Vector3(5.5f, 2f, 0f);
        // Playing the first fall to its end keeps anything created once, on a first fall or
        // landing, out of what the caller measures on the second trap.
        Assert.True(f.Host.StepUntil(() => first.Landed, 240), "the first weight never came to rest");
        f.Hero(0).Transform.Position = new Vector3(12.5f, 2f, 0f);
        return f;
    }

    [Fact]
    public void A_drop_trap_lands_without_garbage()
    {
        // The second trap's landing is measured on its own frame.
        using var f = UnderTheSecondOfTwoTraps(out var second);
        long landing = -1;
        for (int i = 0; i < 240 && landing < 0; i++)
        {
            // The count is taken anew before each step, so the difference kept belongs to the
            // landing frame alone. The -1 in landing marks that it hasn't happened yet and keeps
            // the loop going.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            if (second.Landed) landing = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(second.Landed, "the second weight never came to rest");
        Assert.Equal(0, landing);
    }

    [Fact]
    public void A_drop_trap_shakes_and_lets_go_without_garbage()
    {
        // From the hero stepping under the second trap to its weight let go.
        using var f = UnderTheSecondOfTwoTraps(out var second);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // A plain loop is needed here: a lambda capturing the trap for StepUntil would allocate a
        // delegate inside the measured stretch.
        for (int i = 0; i < 120 && !second.Dropped; i++) f.Host.Step();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(second.Dropped, "the second weight never fell");
        Assert.Equal(0, made);
    }

    /// <summary>
    /// Ropes in the same level, set up after the traps, leave the traps' bodies hitting the ground:
    /// a falling weight comes to rest on the floor and an arrow shot at the wall vanishes there.
    /// </summary>
    [Fact]
    public void A_rope_in_the_level_leaves_the_falling_weight_and_the_arrows_hitting_the_ground()
    {
        // At 64 pixels a tile the rope hangs at x 6, clear of the drop column at 9 to 10 and of
        // the launcher at 14.
        const string rope = "<object id=\"70\" type=\"Rope\" x=\"384\" y=\"128\"><properties><property name=\"HangFirstSegment\" type=\"bool\" value=\"true\"/></properties><polyline points=\"0,0 0,128\"/></object>";
        using var f = Load(Box(60, "DropTrap", "Drop", 9, 2, 1, 8, Props(Float("Delay", 0.2f)))
            + Point(61, "ArrowTrap", "Launcher", 14, 8, Props(Int("Arrows", 1) + Float("Interval", 0.5f)))
            + rope);
        var trap = Find<DropTrap>("Drop");
        var launcher = Find<ArrowTrap>("Launcher");
        f.Hero(0).Transform.Position = new Vector3(9.5f, 2f, 0f);
        Assert.True(f.Host.StepUntil(() => trap.Landed, 240), "the weight never came to rest");
        Assert.Equal(2.5f, GameObject.Find("Objects/Drop/Weight/Block")!.Transform.Position.Y, 0.1f);
        Assert.True(f.Host.StepUntil(() => launcher.IsFlying(0), 120), "the launcher never shot");
        Assert.True(f.Host.StepUntil(() => !launcher.IsFlying(0), 120), "the arrow flew through the wall");
    }

    [Fact]
    public void A_wave_of_four_spikes_starts_half_a_second_apart_and_each_cycles_every_two_seconds()
    {
        using var f = Load(Box(60, "SpikeTrap", "Row", 10, 2, 2, 1, Props(Int("Count", 4) + Float("Cycle", 1))));
        var row = Find<SpikeTrap>("Row");
        Assert.Equal(0.5f, row.trapDelay);
        // The last spike starts at 1.5 s, so at 1.6 s all four are moving. Their depths are then
        // 0.4, 0.9, 0.6 and 0.1: spike 1, for example, is 1.1 s into its cycle, so 2 - 1.1 = 0.9.
        f.Host.StepSeconds(1.6);
        // Spike i started at 0.5 i s, so at 1.6 s it is 1.6 - 0.5 i into its cycle (down 1 s, up 1 s).
        for (int i = 0; i < 4; i++)
        {
            float into = 1.6f - 0.5f * i;
            float depth = into <= 1f ? into : 2f - into;
            Assert.Equal(-depth, row.spikes[i].Transform.LocalPosition.Y, 0.04f);
        }
        // Two seconds are one whole cycle, down and up, so the same depths must come round again.
        f.Host.StepSeconds(2);
        for (int i = 0; i < 4; i++)
        {
            float into = 1.6f - 0.5f * i;
            float depth = into <= 1f ? into : 2f - into;
            Assert.Equal(-depth, row.spikes[i].Transform.LocalPosition.Y, 0.04f);
        }
    }

    [Fact]
    public void Zig_zag_spikes_move_against_their_neighbours_and_a_sunk_spike_lets_a_hero_by()
    {
        using var f = Load(Box(60, "SpikeTrap", "Row", 10, 2, 2, 1, Props(Text("Mode", "ZigZag") + Int("Count", 4) + Float("Cycle", 1))));
        var row = Find<SpikeTrap>("Row");
        f.Host.StepSeconds(1.5);
        // At 1.5 s neighbours pass each other halfway, one rising and one sinking, so both read
        // -0.5. Half a second later they are furthest apart, with spikes 0 and 2 up and 1 and 3
        // down.
        Assert.Equal(-0.5f, row.spikes[0].Transform.LocalPosition.Y, 0.04f);
        Assert.Equal(-0.5f, row.spikes[1].Transform.LocalPosition.Y, 0.04f);
        f.Host.StepSeconds(0.5);
        Assert.Equal(0f, row.spikes[0].Transform.LocalPosition.Y, 0.04f);
        Assert.Equal(-1f, row.spikes[1].Transform.LocalPosition.Y, 0.04f);
        Assert.Equal(0f, row.spikes[2].Transform.LocalPosition.Y, 0.04f);
        Assert.Equal(-1f, row.spikes[3].Transform.LocalPosition.Y, 0.04f);
    }

    [Fact]
    public void A_dragon_head_burns_only_while_its_fire_is_lit()
    {
        using var f = Load(Point(60, "DragonHeadItem", "Dragon", 8, 2.6f, Props(Float("FireOff", 1) + Float("FireOn", 1) + Float("Reach", 3))));
        var fire = GameObject.Find("Objects/Dragon/Fire")!.GetComponent<BoxCollider2D>()!;
        var hero = f.Hero(0);
        f.Host.StepSeconds(0.5);
        Assert.False(fire.Enabled);
        hero.Transform.Position = new Vector3(10f, 2f, 0f);
        f.Host.StepSeconds(0.4);
        Assert.False(hero.IsDead);
        // At 0.9 s the animation has already been told to burn, but the collider is still off and
        // the hero standing in reach lives. The collider comes on after the full second.
        Assert.True(GameObject.Find("Objects/Dragon/Fire")!.GetComponent<Engine.Animation.Animator>()!.GetBool(DragonHeadItem.FireParameter));
        f.Host.StepSeconds(0.2);
        Assert.True(fire.Enabled);
        Assert.True(f.Host.StepUntil(() => hero.IsDead, 10));
        // The fire has been lit since about 1 s, so a further second from here lies past its end
        // at 2 s and before it lights again at 3 s.
        f.Host.StepSeconds(1);
        Assert.False(fire.Enabled);
    }

    [Fact]
    public void Pausing_the_game_stops_every_trap()
    {
        using var f = Load(Point(60, "BearTrap", "Bear", 12, 2, Props())
            + Box(61, "SpikeTrap", "Row", 16, 2, 2, 1, Props())
            + Point(62, "DragonHeadItem", "Dragon", 20, 6, Props(Float("FireOff", 1) + Float("FireOn", 1)))
            + Point(63, "ArrowTrap", "Launcher", 14, 8, Props(Int("Arrows", 1) + Float("Interval", 0.5f))));
        f.Host.StepSeconds(0.75);
        var parts = new[] { "Bear/Thorn", "Row/Spike 0", "Row/Spike 1", "Launcher/Arrow 0" }.Select(p => GameObject.Find("Objects/" + p)!.Transform).ToArray();
        var fire = GameObject.Find("Objects/Dragon/Fire")!.GetComponent<BoxCollider2D>()!;
        var before = parts.Select(p => p.Position).ToArray();
        bool burning = fire.Enabled;
        Time.TimeScale = 0f;
        // The fire is off at 0.75 s. Had it run on through these 3 s it would be at 3.75 s, in a
        // lit second, so the comparison below would catch it.
        f.Host.StepSeconds(3);
        Assert.Equal(before, parts.Select(p => p.Position).ToArray());
        Assert.Equal(burning, fire.Enabled);
        Time.TimeScale = 1f;
        f.Host.StepSeconds(0.5);
        // The arrays differ as soon as one part has moved, so this shows that the traps run again
        // but not that each of them does.
        Assert.NotEqual(before, parts.Select(p => p.Position).ToArray());
    }
}
