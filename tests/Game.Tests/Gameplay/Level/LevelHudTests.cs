/*
 * Checks the level's HUD and the run object behind it: the lottery, key icons, magnet timer, life
 * count, swap and camera buttons, and zone zooms. Each test loads a small map through
 * LevelFixture, then calls the run's methods, raises kit events or touches HUD controls. Where a
 * change is animated or timed, the test steps the host before reading the result. Load has to come
 * first, because the run and its HUD objects exist only once the scene is up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Gameplay.Level;
using Platformer.Managers;
using Scenes;

namespace Game.Tests.Gameplay.Level;

public class LevelHudTests
{
    /// <summary>
    /// The neighbours 17 and 19 guard the rule from both sides: they must leave the scene without a
    /// lottery.
    /// </summary>
    [Theory]
    [InlineData(18, true)]
    [InlineData(17, false)]
    [InlineData(19, false)]
    public void Levels_ending_in_8_open_the_lottery_and_leave_only_after_it_closes(int level, bool lottery)
    {
        string name = "Level " + level;
        using var f = LevelFixture.One(name, TestMap.Flat());
        f.Load(name);
        var panel = f.Run.lotteryPanel!;
        Assert.False(panel.ActiveSelf);
        // Both gates are opened to finish the level. Three seconds later an ordinary level has
        // asked once to leave, while level 18 shows the panel and has not asked.
        f.Run.OpenedGate(0);
        f.Run.OpenedGate(1);
        f.Host.StepSeconds(3);
        Assert.Equal(lottery, panel.ActiveSelf);
        Assert.Equal(lottery ? 0 : 1, f.LeaveRequests);
        if (!lottery) return;
        // The lottery waits for the player: five more seconds must not make the level leave by
        // itself.
        f.Host.StepSeconds(5);
        Assert.Equal(0, f.LeaveRequests);
        // The pause key would freeze the chests behind a hidden menu: it does nothing meanwhile.
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, true);
        f.Host.Step();
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, false);
        f.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(InterfaceManager.Current!.PauseScreenShown);
        panel.GetComponent<global::Screens.Rewards.LotteryPanel>()!.btnClose!.OnClick.Invoke();
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == BuildList.Main, 120));
    }

    [Fact]
    public void A_picked_key_flies_from_the_key_to_its_slot_and_a_second_key_cuts_the_first_flight_short()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var run = f.Run;
        var icon0 = run.imgKeys[0]!;
        var icon1 = run.imgKeys[1]!;
        Assert.False(icon0.GameObject.ActiveSelf);
        // keyPos holds the resting places of the icons, against which both flights are measured.
        var slot0 = new Vector2(run.keyPos[0].X, run.keyPos[0].Y);
        var slot1 = new Vector2(run.keyPos[1].X, run.keyPos[1].Y);

        run.PickedKey(0, f.Hero(0).Transform.Position);
        Assert.True(run.HasKey(0));
        Assert.True(icon0.GameObject.ActiveSelf);
        var start = icon0.AnchoredPosition;
        // The icon starts at the picked key's place on screen, well away from its slot, so there
        // is a flight to cut short.
        Assert.True(Vector2.Distance(start, slot0) > 100f);
        f.Host.StepSeconds(0.3);
        var cut = icon0.AnchoredPosition;
        // Picked while the first icon is still in flight. The first flight stops where it is,
        // without snapping to its slot, so icon 0 must still equal cut a second later, while icon
        // 1 completes its own flight.
        run.PickedKey(1, f.Hero(1).Transform.Position);
        f.Host.StepSeconds(1);
        Assert.Equal(cut, icon0.AnchoredPosition);
        Assert.True(Vector2.Distance(icon1.AnchoredPosition, slot1) < 0.01f);
        Assert.False(run.HasKey(2));
    }

    [Fact]
    public void A_key_given_to_an_exit_leaves_the_hud_and_flies_to_its_place()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        f.Run.PickedKey(1, new Vector3(5, 3, 0));
        // Lets the icon finish its flight to the slot before the key is given away.
        f.Host.StepSeconds(1);
        var key = new GameObject("door key");
        var rest = new Vector3(20, 4, 0);
        f.Run.GiveKey(1, key, rest);
        Assert.False(f.Run.imgKeys[1]!.GameObject.ActiveSelf);
        // GiveKey must not put the key at its place at once; it has to travel there over the
        // following frames.
        Assert.True(Vector3.Distance(key.Transform.Position, rest) > 1f);
        f.Host.StepSeconds(0.8);
        Assert.True(Vector3.Distance(key.Transform.Position, rest) < 0.01f);
    }

    [Fact]
    public void The_magnet_counts_down_on_game_time_and_switches_off_at_its_end()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var magnet = f.Hero(0).GetComponent<global::Gameplay.Heroes.LankitMagneticEnabler>()!;
        Assert.False(f.Run.objMagnet!.ActiveSelf);
        f.Run.PickedMagnet(40f);
        f.Host.Step();
        Assert.Equal("00:40", f.Run.txtMagnetTime!.Value);
        Assert.True(f.Run.objMagnet.ActiveSelf);
        Assert.True(magnet.Enabled);
        // About 29.5 of the 40 seconds are left and the label drops the fraction, giving 00:29.
        f.Host.StepSeconds(10.5);
        Assert.Equal("00:29", f.Run.txtMagnetTime.Value);
        // Twenty paused seconds must not use up the magnet. The same button pressed again resumes
        // the run.
        f.Run.BtnPause_Pressed();
        f.Host.StepSeconds(20);
        Assert.Equal("00:29", f.Run.txtMagnetTime.Value);
        f.Run.BtnPause_Pressed();
        // Longer than the 29.5 s that remained, so both the HUD display and the hero's magnet must
        // be off.
        f.Host.StepSeconds(30);
        Assert.False(f.Run.objMagnet.ActiveSelf);
        Assert.False(magnet.Enabled);
    }

    [Fact]
    public void A_magnet_in_a_scene_without_heroes_does_nothing()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        // An empty list stands for a scene without heroes; the magnet must then neither show its
        // display nor fail.
        f.Run.characters = [];
        f.Run.PickedMagnet(40f);
        f.Host.Step(2);
        Assert.False(f.Run.objMagnet!.ActiveSelf);
    }

    [Fact]
    public void Lives_come_from_the_store_unclamped_and_a_negative_count_leaves_the_label()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        // Rewards may have raised the stored lives past the kit's maximum: the run keeps them.
        global::Progress.Config.currentLives = 7;
        f.Load("Level 3");
        Assert.True(f.Game.MaximumLives < 7);
        Assert.Equal(7, f.Game.CurrentLives);
        Assert.Equal("7", f.Run.txtLiveCount!.Value);
        // A negative count is not drawn: the label keeps the last value it showed.
        f.Game.CurrentLives = -1;
        f.Host.Step();
        Assert.Equal("7", f.Run.txtLiveCount.Value);
    }

    [Fact]
    public void The_run_records_a_platform_reaching_its_end_and_follows_the_kit_pause_events()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        Assert.False(f.Run.movingPlatformPressed);
        // No frame is stepped in this test, so the run has to handle each event inside the Trigger
        // call.
        Platformer.Core.PlatformerEvent.Trigger(global::Gameplay.Heroes.LankitEventTypes.SwtichPressed);
        Assert.True(f.Run.movingPlatformPressed);
        Platformer.Core.PlatformerEvent.Trigger(Platformer.Core.PlatformerEventType.Pause);
        Assert.Equal(0f, Time.TimeScale);
        Platformer.Core.PlatformerEvent.Trigger(Platformer.Core.PlatformerEventType.UnPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Holding_the_camera_button_widens_the_view_by_4_and_release_returns()
    {
        // A level tall enough for the wider view: the view never grows past the level.
        using var f = LevelFixture.One("Level 3", TestMap.Xml(TestMap.FloorRows(40, 20), TestMap.Hero(1, 3, 2, 0, 20) + TestMap.Hero(2, 5, 2, 1, 20)));
        f.Load("Level 3");
        var cam = f.Run.virtualCamera!;
        float start = cam.OrthographicSize;
        // The HUD's look button holds the input manager's camera button.
        var look = Touch.Control<Platformer.Controls.TouchButton>("HUD/Buttons/btnCamera");
        Touch.Down(look);
        // Time enough for the view to settle 4 units wider, and the same again after the release.
        f.Host.StepSeconds(3);
        Assert.Equal(start + 4f, cam.OrthographicSize, 0.01f);
        Touch.Up(look);
        f.Host.StepSeconds(3);
        Assert.Equal(start, cam.OrthographicSize, 0.01f);
    }

    [Fact]
    public void The_swap_button_swaps_like_the_key_wears_the_controlled_heros_icon_and_obeys_the_lock()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var swap = Touch.Control<Platformer.Controls.TouchButton>("HUD/Buttons/btnSwap");
        var icon = GameObject.Find("HUD/Buttons/btnSwap/imgSwap")!.GetComponent<Engine.UI.Image>()!;
        var look = GameObject.Find("HUD/Buttons/btnCamera")!.GetComponent<Engine.UI.Image>()!;
        Assert.Same(Engine.Rendering.SpriteLibrary.Get(global::Scenes.Art.LevelObjectSprites.SwapIcon(0)), icon.Sprite);
        // The flag objects are collected once, but their active state is read anew at each
        // comparison below.
        var arrows = new[] { 0, 1 }.Select(o => f.Hero(o).GetComponent<global::Gameplay.Heroes.LankitSwap>()!.playerFlag!).ToArray();
        Assert.Equal([true, false], arrows.Select(a => a.ActiveSelf));

        Touch.Tap(swap, f.Host);
        Assert.Equal(Platformer.Core.CharacterType.Player, f.Hero(1).CharacterType);
        Assert.Equal(Platformer.Core.CharacterType.AI, f.Hero(0).CharacterType);
        Assert.Same(Engine.Rendering.SpriteLibrary.Get(global::Scenes.Art.LevelObjectSprites.SwapIcon(1)), icon.Sprite);
        // The button's tint is compared exactly, so it gets half a second to arrive at the second
        // hero's colour.
        f.Host.StepSeconds(0.5);
        Assert.Equal(global::Scenes.Art.LevelObjectSprites.HeroColour(1), look.Color);
        // The arrow follows control: over the second hero now, not over the one that gave it up.
        Assert.Equal([false, true], arrows.Select(a => a.ActiveSelf));

        // The lock covers the HUD button too: the tap leaves the second hero in control, and the
        // same tap works once swapping is enabled again.
        global::Gameplay.Heroes.LankitSwapManager.DisableSwap();
        Touch.Tap(swap, f.Host);
        Assert.Equal(Platformer.Core.CharacterType.Player, f.Hero(1).CharacterType);
        global::Gameplay.Heroes.LankitSwapManager.EnableSwap();
        Touch.Tap(swap, f.Host);
        Assert.Equal(Platformer.Core.CharacterType.Player, f.Hero(0).CharacterType);
        Assert.Same(Engine.Rendering.SpriteLibrary.Get(global::Scenes.Art.LevelObjectSprites.SwapIcon(0)), icon.Sprite);
        f.Host.Step();
        Assert.Equal([true, false], arrows.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void A_zone_zoom_replaces_one_under_way_and_zooming_out_returns_to_the_start()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var run = f.Run;
        float start = run.startZoom;
        // A 30 second zoom is still under way after one second, so the next call has something to
        // replace.
        run.ZoomIn(start + 2f, 30f);
        f.Host.StepSeconds(1);
        Assert.True(run.tweeningZoom);
        // targetZoom moves along with the tween, so here it lies strictly between the start and
        // start + 2.
        float midway = run.targetZoom;
        Assert.InRange(midway, start + 0.01f, start + 1.99f);
        // Takes over from the zoom in progress. If the old one kept running, it would pull the
        // view back towards start + 2 and the size below would not hold.
        run.ZoomIn(start - 1f, 1f);
        f.Host.StepSeconds(1.5);
        Assert.False(run.tweeningZoom);
        Assert.Equal(start - 1f, run.virtualCamera!.OrthographicSize, 0.001f);
        // Takes just a duration: the way back leads to startZoom, not to the size before the last
        // zoom.
        run.ZoomOut(0.5f);
        f.Host.StepSeconds(1);
        Assert.Equal(start, run.virtualCamera.OrthographicSize, 0.001f);
        Assert.True(Time.TimeScale > 0f);
    }
}
