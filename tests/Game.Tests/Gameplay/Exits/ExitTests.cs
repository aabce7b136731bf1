/*
 * Plays out the ends of a level, the doors and the cage, with two heroes and their keys. Door, Key
 * and Cage write map objects, and HeroLevel turns them into a running level. Tests move a hero
 * with Put and step a few frames so that touching takes effect, so the order is key first, then
 * exit. Results are read from the exit itself, from the hero's wave state and from the run, whose
 * openedGates and IsWon are shared by all exits of the level.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Gameplay.Level;
using Gameplay.Exits;
using Gameplay.Heroes;
using Platformer.Core;
using Scenes.Art;

namespace Game.Tests.Gameplay.Exits;

public class ExitTests
{
    /// <summary>
    /// Here x is the middle of the door: 0.7 is half of its 1.4 width, so a hero put at the same x
    /// stands in its centre.
    /// </summary>
    private static string Door(int id, float x, int order, string extra = "") =>
        TestMap.Box(id, "Door", x - 0.7f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", order) + extra);

    private static string Key(int id, float x, int order) =>
        TestMap.Point(id, "Key", x, HeroLevel.Floor + 0.5f, props: TestMap.Prop("OderPlayerType", "int", order));

    /// <summary>
    /// The orders are a text list here, so one cage can wait for both heroes or for just one.
    /// </summary>
    private static string Cage(int id, float x, string orders = "0,1") =>
        TestMap.Box(id, "Cage", x - 1.3f, HeroLevel.Floor, 2.6f, 2.4f, props: TestMap.Prop("OderPlayerType", "string", orders));

    [Fact]
    public void A_hero_with_its_key_opens_its_door_once_and_waves_while_the_level_goes_on()
    {
        using var l = new HeroLevel(Key(10, 12f, 0) + Door(11, 16f, 0) + Door(12, 22f, 1));
        l.Step(5);
        var door = l.All<LankitFinishLevel>()[0];
        int entered = 0;
        // The door's own handler is kept and called from the counting one. Replacing it outright
        // would count the entry but lose what the handler does.
        var open = door.EnterEvent!;
        door.EnterEvent = () => { entered++; open(); };
        var hudKey = l.Fixture.Run.imgKeys[0]!;

        // A first visit without the key must change nothing.
        l.Put(0, 16f);
        l.Step(3);
        Assert.Equal(0, entered);
        Assert.False(door.keySprite!.ActiveSelf);

        l.Put(0, 12f);
        l.Step(2);
        Assert.True(hudKey.GameObject.ActiveSelf);
        // Picking the key up starts a flight of the HUD picture, which must have reached its slot
        // by now.
        l.StepSeconds(0.8);
        Assert.Equal(l.Fixture.Run.keyPos[0].X, hudKey.AnchoredPosition.X, 1);

        l.Put(0, 16f);
        l.Step(2);
        Assert.Equal(1, entered);
        Assert.True(door.keySprite.ActiveSelf);
        Assert.False(hudKey.GameObject.ActiveSelf);
        // The door's key has only just set off, so it must not be in place yet; 0.75 seconds later
        // it is, with the gate fully raised.
        Assert.NotEqual(door.keyPos, door.keySprite.Transform.Position);
        l.StepSeconds(0.75);
        Assert.Equal(door.keyPos, door.keySprite.Transform.Position);
        Assert.Equal(LankitFinishLevel.OpenY, door.imgGate!.LocalPosition.Y, 3);
        Assert.Equal(1f, door.GetComponentInChildren<ExitLook>()!.Openness, 3);
        Assert.True(l.Hero(0).GetComponent<CharacterWaveHand>()!.InGate);
        Assert.Equal(LankitMovementStates.WaveHand, l.Hero(0).MovementState.CurrentState);
        Assert.True(l.Fixture.Run.openedGates[0]);
        // The second door is still shut, and one open door does not win the level.
        Assert.False(l.Fixture.Run.IsWon);

        // Leaving and coming back must not run the entry handler a second time.
        l.Put(0, 19f);
        l.Step(3);
        l.Put(0, 16f);
        l.Step(3);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void A_door_refuses_the_other_hero_and_a_hero_without_its_key()
    {
        using var l = new HeroLevel(Key(10, 12f, 1) + Door(11, 16f, 0) + Door(12, 22f, 1));
        l.Step(5);
        l.Put(1, 16f);
        l.Put(0, 22f);
        l.Step(3);
        // Hero 1 now holds its own key and tries door 0 again, which shows that a key for another
        // order does not open it. Hero 0 still stands at door 1, whose key was taken by the other
        // hero.
        l.Put(1, 12f);
        l.Step(3);
        l.Put(1, 16f);
        l.Step(3);
        Assert.False(l.All<LankitFinishLevel>()[0].keyIndex);
        Assert.False(l.All<LankitFinishLevel>()[1].keyIndex);
        Assert.False(l.Fixture.Run.openedGates[0]);
        Assert.False(l.Fixture.Run.openedGates[1]);
    }

    [Fact]
    public void Opening_both_doors_wins_the_level_and_closing_on_exit_lowers_the_gate_again()
    {
        string close = TestMap.Prop("CloseOnExit", "bool", true);
        using var l = new HeroLevel(Key(10, 12f, 0) + Key(11, 13f, 1) + Door(12, 16f, 0, close) + Door(13, 22f, 1));
        l.Step(5);
        l.Put(0, 12f);
        l.Put(1, 13f);
        l.Step(2);
        l.Put(0, 16f);
        l.Step(30);
        var first = l.All<LankitFinishLevel>()[0];
        // Walking out of a door marked CloseOnExit takes back its openedGates entry as well as
        // lowering the gate.
        l.Put(0, 19f);
        l.StepSeconds(0.8);
        Assert.Equal(0f, first.imgGate!.LocalPosition.Y, 3);
        Assert.False(l.Fixture.Run.openedGates[0]);
        Assert.False(l.Hero(0).GetComponent<CharacterWaveHand>()!.InGate);

        // Closed by its exit, not for good: walking back in opens it again, with no second key flight.
        var hudKey = l.Fixture.Run.imgKeys[0]!;
        l.Put(0, 16f);
        l.Step(3);
        Assert.True(l.Fixture.Run.openedGates[0]);
        Assert.True(first.IsOpen);
        Assert.False(hudKey.GameObject.ActiveSelf);
        Assert.Equal(LankitMovementStates.WaveHand, l.Hero(0).MovementState.CurrentState);

        // Hero 0 is still standing in the first door, which would close again if it left, so both
        // gates are open at the same time.
        l.Put(1, 22f);
        l.Step(3);
        Assert.True(l.Fixture.Run.openedGates[1]);
        Assert.True(l.Fixture.Run.IsWon);
    }

    /// <summary>The wave once held for ever, over the walk, while the hero was steered away from its door.</summary>
    [Fact]
    public void A_hero_waves_only_while_it_stands_still_in_its_open_door()
    {
        // Frames count from the host's start: the door is open by frame 40.
        using var l = new HeroLevel(Key(10, 12f, 0) + Door(11, 16f, 0) + Door(12, 22f, 1), script: "41 hold right 4\n60 hold right 40");
        l.Step(5);
        l.Put(0, 12f);
        l.Step(2);
        l.Put(0, 16f);
        // Waits for an absolute frame, since the script counts from the host's start and the steps
        // taken so far do not say which frame it is. Right is then held for 4 frames from 41 and
        // for 40 frames from 60.
        Assert.True(l.Fixture.Host.StepUntil(() => Time.FrameCount == 40, 60));
        var hero = l.Hero(0);
        var wave = hero.GetComponent<CharacterWaveHand>()!;
        var door = l.All<LankitFinishLevel>()[0];
        Assert.Equal(LankitMovementStates.WaveHand, hero.MovementState.CurrentState);

        // Steered inside the door: it walks; stopped there: it waves again.
        l.Step(3);
        Assert.True(wave.InGate);
        Assert.Equal(MovementState.Walking, hero.MovementState.CurrentState);
        // This ends at frame 53, after the short hold and before the long one, so the hero is
        // standing still.
        l.Step(10);
        Assert.Equal(LankitMovementStates.WaveHand, hero.MovementState.CurrentState);

        // Walked out: the door stays open, the hero no longer waves, even standing still.
        Assert.True(l.Fixture.Host.StepUntil(() => Time.FrameCount == 110, 120));
        // The long hold is over by frame 100, so at 110 the hero has stopped, well past the door's
        // right edge at 16.7.
        Assert.True(hero.Transform.Position.X > 18f);
        Assert.True(door.IsOpen);
        Assert.False(wave.InGate);
        Assert.Equal(MovementState.Idle, hero.MovementState.CurrentState);

        // Back in the open door it waves once more.
        l.Put(0, 16f);
        l.Step(3);
        Assert.True(wave.InGate);
        Assert.Equal(LankitMovementStates.WaveHand, hero.MovementState.CurrentState);
    }

    [Fact]
    public void The_cage_stays_shut_on_the_first_key_and_opens_on_the_second_into_a_win()
    {
        using var l = new HeroLevel(Key(10, 12f, 0) + Key(11, 13f, 1) + Cage(12, 18f));
        l.Step(5);
        var cage = l.All<LankitCageFinishLevel>()[0];
        // The run must know the cage from the start, before any key is brought.
        Assert.Same(cage, l.Fixture.Run.cage);
        l.Put(0, 12f);
        l.Put(1, 13f);
        l.Step(2);
        l.Put(0, 18f);
        l.Step(3);
        Assert.True(cage.keyIndex[0]);
        Assert.False(cage.keyIndex[1]);
        Assert.True(cage.keySprite[0]!.ActiveSelf);
        // One key is shown as delivered, but the gate entry stays false until the second arrives.
        Assert.False(l.Fixture.Run.openedGates[0]);

        l.Put(1, 18.5f);
        l.Step(3);
        Assert.True(cage.keyIndex[1]);
        Assert.True(l.Fixture.Run.openedGates[0]);
        Assert.True(l.Fixture.Run.openedGates[1]);
        Assert.True(l.Fixture.Run.IsWon);
        // The figures switch to one of the winning animations on track 0, and it has to loop.
        foreach (var figure in cage.skin)
        {
            var track = figure.AnimationState.GetCurrent(0)!;
            Assert.Contains(track.AnimationName, cage.skinAnimWinNames);
            Assert.True(track.Loop);
        }
        Assert.True(l.Hero(1).GetComponent<CharacterWaveHand>()!.InGate);
        l.StepSeconds(1.1);
        Assert.Equal(LankitCageFinishLevel.OpenY, cage.imgGate!.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_cage_opening_into_a_win_makes_no_garbage()
    {
        // The second level is measured, so the run's first-use costs are behind.
        for (int run = 0; run < 2; run++)
        {
            // A new level is built for both rounds, so the second repeats the same steps with code
            // that has already run once.
            using var l = new HeroLevel(Key(10, 12f, 0) + Key(11, 13f, 1) + Cage(12, 18f));
            l.Step(5);
            l.Put(0, 12f);
            l.Put(1, 13f);
            l.Step(2);
            l.Put(0, 18f);
            l.Step(3);
            // The hero is placed before the count is read, and the opening itself happens in the
            // measured frames.
            l.Put(1, 18.5f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            l.Step(3);
            // Covers the two waits that follow a win, less a tenth of a second so that measuring
            // stops before they run out.
            l.StepSeconds(global::Gameplay.Level.LankitManager.HideControlsSeconds + l.Fixture.Run.delayNextLevel - 0.1);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(l.Fixture.Run.IsWon);
            // The first round may allocate; only the second must come to zero. The count covers
            // this thread alone.
            if (run == 1) Assert.Equal(0, made);
        }
    }

    [Theory]
    [InlineData("Level 12", 10)]
    [InlineData("Level 3", 5)]
    [InlineData("Bonus", 10)]
    public void Caged_figures_wear_the_skin_of_this_level_or_skin_10(string scene, int skin)
    {
        using var l = new HeroLevel(Cage(12, 18f), scene);
        l.Step(3);
        var cage = l.All<LankitCageFinishLevel>()[0];
        // For "Level 3" the two figures wear "5_1" and "5_2". A scene name without a number, such
        // as "Bonus", gives skin 10.
        Assert.Equal(skin + "_1", cage.skin[0].Skeleton.Skin);
        Assert.Equal(skin + "_2", cage.skin[1].Skeleton.Skin);
    }

    [Fact]
    public void A_cage_with_one_key_slot_opens_for_its_one_hero()
    {
        using var l = new HeroLevel(Key(10, 13f, 1) + Key(11, 12f, 0) + Cage(12, 18f, "1") + Door(13, 24f, 0));
        l.Step(5);
        l.Put(1, 13f);
        l.Put(0, 12f);
        l.Step(2);
        l.Put(0, 18f);
        l.Step(3);
        var cage = l.All<LankitCageFinishLevel>()[0];
        // Hero 0 carries its own key, yet this cage lists only order 1 and does not take it.
        Assert.False(cage.keyIndex[0]);
        l.Put(1, 18f);
        l.Step(3);
        // The entry is indexed by the hero's order, not by slot, so the cage's single key sits at
        // index 1.
        Assert.True(cage.keyIndex[1]);
        Assert.True(l.Fixture.Run.openedGates[1]);
        Assert.False(l.Fixture.Run.openedGates[0]);
        // The cage opened only gate 1, so the win still needs hero 0 to open its own door.
        l.Put(0, 24f);
        l.Step(3);
        Assert.True(l.Fixture.Run.IsWon);
    }
}
