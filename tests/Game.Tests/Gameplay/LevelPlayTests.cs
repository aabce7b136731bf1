/*
 * Plays a two-hero level headlessly from scripted input and checks its state between steps. The
 * first test puts keys and doors in the map and follows a whole win: key, door, swap, then the
 * other hero's key and door. The second raises a camera focus event and has the script press swap
 * around it. Each test builds its own HeroLevel and disposes it at the end.
 */
using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Exits;
using Gameplay.Heroes;
using Platformer.Core;

namespace Game.Tests.Gameplay;

/// <summary>A level played through input: keys, swap, doors, win, with the game's heroes.</summary>
public class LevelPlayTests
{
    [Fact]
    public void Both_heroes_walk_their_keys_to_their_doors_and_the_level_is_won()
    {
        // Hero 0 (x 3) walks right over its key (x 6) into its door (x 10), swaps; hero 1 (x 8)
        // walks right over its key (x 14) into its door (x 18).
        string objects =
            TestMap.Point(10, "Key", 6f, HeroLevel.Floor + 0.5f, props: TestMap.Prop("OderPlayerType", "int", 0)) +
            TestMap.Point(11, "Key", 14f, HeroLevel.Floor + 0.5f, props: TestMap.Prop("OderPlayerType", "int", 1)) +
            TestMap.Box(12, "Door", 9.3f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", 0)) +
            TestMap.Box(13, "Door", 17.3f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", 1));
        // In a hold line the first number is the start and the last is a duration: the second hold
        // starts at 140 and lasts 140. The swap at 120 falls between the holds, the first of which
        // ends at 90, so hero 0 is at rest in its door before control passes on.
        using var l = new HeroLevel(objects, script: "20 hold right 70\n120 press swap\n140 hold right 140");
        Assert.True(l.Fixture.Host.StepUntil(() => l.Fixture.Run.openedGates[0], 200));
        Assert.True(l.Fixture.Run.HasKey(0));
        Assert.True(l.Hero(0).GetComponent<CharacterWaveHand>()!.InGate);
        Assert.False(l.Fixture.Run.HasKey(1));

        Assert.True(l.Fixture.Host.StepUntil(() => l.Hero(1).CharacterType == CharacterType.Player, 100));
        Assert.Same(l.Hero(1).Transform, GameObject.FindObjectOfType<Platformer.Cameras.CameraController>()!.Target);
        Assert.True(l.Fixture.Host.StepUntil(() => l.Fixture.Run.IsWon, 200));
        Assert.True(l.All<LankitFinishLevel>()[1].keyIndex);
        l.StepSeconds(1.5);
        foreach (int order in new[] { 0, 1 })
            Assert.Equal(LankitMovementStates.Win, l.Hero(order).MovementState.CurrentState);
    }

    [Fact]
    public void A_loaded_level_has_the_camera_focus_and_the_swap_lock_the_heroes_use()
    {
        using var l = new HeroLevel("", script: "40 press swap");
        var camera = GameObject.FindObjectOfType<Platformer.Cameras.CameraController>()!;
        var focus = camera.GetComponent<LankitCameraFocus>()!;
        Assert.Single(GameObject.FindObjectsOfType<LankitSwapManager>());
        var spot = new GameObject("spot");
        spot.Transform.Position = new System.Numerics.Vector3(25f, 6f, 0f);
        focus.targetToFocus = spot.Transform;
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        l.Step(30);
        Assert.Same(spot.Transform, camera.Target);
        Assert.Equal(CharacterType.Player, l.Hero(0).CharacterType);
        l.StepSeconds(2);
        // The target is hero 0 again, not hero 1, so the scripted swap press had no effect by the
        // time the focus ended.
        Assert.Same(l.Hero(0).Transform, camera.Target);
    }
}
