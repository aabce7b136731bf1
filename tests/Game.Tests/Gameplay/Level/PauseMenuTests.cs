/*
 * Checks the pause menu of a running level: what opens and closes it, how it treats a lost window,
 * and what its switches change and keep. The tests press the run's own buttons and toggles, then
 * read the effect from the time scale, the widgets, the settings and the saved files. Button
 * presses act at once, while window changes, keys and the magnet are checked after the host has
 * stepped. The switches live in static settings and on disk, so they must outlast both a level
 * load and a new fixture.
 */
using Engine.Storage;
using Engine.Timing;
using Gameplay.Level;
using Platformer.Audio;
using Platformer.Characters;
using Platformer.Managers;
using Progress;

namespace Game.Tests.Gameplay.Level;

public class PauseMenuTests
{
    [Fact]
    public void The_pause_button_shows_the_menu_and_stops_time_its_close_and_backdrop_resume()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var menu = InterfaceManager.Current!.PauseScreen!;
        f.Run.btnPause!.OnClick.Invoke();
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The swap key (Tab also moves the menu's focus) leaves the heroes alone behind the menu.
        Engine.Input.GameInput.Play(Engine.Input.InputScript.Parse($"{Engine.Timing.Time.FrameCount + 1} press swap"));
        // The key press is scripted for the next frame, so three steps are enough to take it in
        // even though game time stands still.
        f.Host.Step(3);
        // Hero 0 starts as the player's character; a swap would have handed that role to the other
        // hero.
        Assert.Equal(Platformer.Core.CharacterType.Player, f.Hero(0).CharacterType);
        f.Run.btnClosePause!.OnClick.Invoke();
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Opened a second time because the close button and the dark backdrop are separate buttons
        // and each must resume the game.
        f.Run.btnPause.OnClick.Invoke();
        f.Run.btnClosePauseBlack!.OnClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Leaving_the_window_pauses_the_level_and_coming_back_finds_it_under_the_pause_menu(string how)
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var menu = InterfaceManager.Current!.PauseScreen!;
        // The two notifications have opposite senses: focus is told true when the window is back,
        // pause is told true when it is gone. The negation lets both cases share one "away" call.
        Action<bool> away = how == "focus" ? gone => f.Host.NotifyFocus(!gone) : gone => f.Host.NotifyPause(gone);
        away(true);
        f.Host.Step();
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        away(false);
        // Half a second after the return the menu must still be up, so the level resumes only when
        // the player closes it.
        f.Host.StepSeconds(0.5);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Away again while paused: it stays paused rather than toggling back on.
        away(true);
        away(false);
        f.Host.Step();
        Assert.True(f.Game.Paused);
        f.Run.btnClosePause!.OnClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);

        // The revive offer is not swapped for the pause menu.
        f.Run.ShowRevivePanel();
        f.Host.Step();
        away(true);
        away(false);
        f.Host.Step();
        // Leaving the window must neither open the menu over the revive offer nor close the offer.
        Assert.False(menu.ActiveSelf);
        Assert.True(f.Run.IsReviveOfferOpen);
    }

    [Fact]
    public void The_switches_start_from_the_settings_and_are_kept_in_the_sound_file_and_the_preferences()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var run = f.Run;
        Assert.True(run.togSound!.IsOn);
        Assert.True(run.togVibration!.IsOn);
        run.togSound.IsOn = false;
        run.togMusic!.IsOn = false;
        run.togVibration.IsOn = false;
        Assert.False(SoundManager.Instance.SfxIsOn);
        Assert.False(SoundManager.Instance.MusicIsOn);
        // The default passed is 1, so a 0 can only come from a stored value and not from a missing
        // key.
        Assert.Equal(0, Preferences.GetInt(VibrationManager.enableKey, 1));

        // A death no longer vibrates.
        var hero = f.Hero(0);
        // Forces the hero's own flag on, so only the manager's setting is left to stop the
        // vibration.
        hero.Health!.VibrateOnDeath = true;
        hero.Health.Kill();
        Assert.Equal(0, VibrationManager.Instance.Vibrations);
        Preferences.Save();

        string sound = File.ReadAllText(Path.Combine(f.DataDir, SoundSettings.FileName));
        // Spaces are stripped so that the check does not depend on how the file is laid out.
        Assert.Contains("\"sfxOn\":false", sound.Replace(" ", ""));
        Assert.Contains("\"musicOn\":false", sound.Replace(" ", ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_rumbles_the_pad_only_while_the_vibration_switch_is_on(bool on)
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        Assert.True(f.Hero(0).Health!.VibrateOnDeath);
        if (!on) f.Run.togVibration!.IsOn = false;
        // Read from the hero after the toggle has changed, so the switch must reach heroes already
        // in the level and not just those built later.
        Assert.Equal(on, f.Hero(1).Health!.VibrateOnDeath);
        f.LevelManager.KillPlayer(f.Hero(0), true, f.Hero(0).Transform, Platformer.Core.FacingDirection.Right);
        // One death makes exactly one request, or none with the switch off.
        Assert.Equal(on ? 1 : 0, Engine.Input.PadRumble.Requests);
        if (on) Assert.Equal((VibrationManager.RumbleStrength, VibrationManager.RumbleSeconds), (Engine.Input.PadRumble.LastStrength, Engine.Input.PadRumble.LastSeconds));
    }

    [Fact]
    public void The_switches_survive_a_restart_of_the_game()
    {
        string data;
        using (var f = LevelFixture.One("Level 3", TestMap.Flat()))
        {
            f.Load("Level 3");
            f.Run.togVibration!.IsOn = false;
            f.Run.togMusic!.IsOn = false;
            // Must come before the copy, as the second run knows only what is in the copied files.
            Preferences.Save();
            data = f.DataDir;
            // Copied while the first fixture is still open, so the second run does not depend on
            // what disposing it does to the folder.
            CopyData(data, out var kept);
            data = kept;
        }
        using var again = new LevelFixture(new Dictionary<string, string> { ["Level 3"] = TestMap.Flat() }, configure: o => o.DataDir = data);
        again.Load("Level 3");
        Assert.False(again.Run.togVibration!.IsOn);
        Assert.False(again.Run.togMusic!.IsOn);
        // Sound was never touched, so it must come back on; this shows the switches are restored
        // one by one.
        Assert.True(again.Run.togSound!.IsOn);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Copies the files at the top of the folder only, into a sibling named with "-kept". File.Copy
    /// does not overwrite, so a leftover copy of the same name would throw.
    /// </summary>
    private static void CopyData(string from, out string to)
    {
        to = from + "-kept";
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [Fact]
    public void The_header_switch_hides_the_top_bar_but_the_pause_button_keeps_working()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        var run = f.Run;
        run.togHUDHeader!.IsOn = false;
        Assert.False(Config.showHUDHeader);
        // The button is made transparent rather than inactive, which keeps it clickable, while the
        // groups around the labels are switched off altogether.
        Assert.Equal(0f, run.btnPause!.img!.Color.A);
        Assert.False(run.txtLevelName!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(run.txtLiveCount!.Transform.Parent!.GameObject.ActiveSelf);
        run.btnPause.OnClick.Invoke();
        Assert.Equal(0f, Time.TimeScale);
        run.btnPause.OnClick.Invoke();

        // A running magnet brings its group back on the next frame.
        run.PickedMagnet(10f);
        f.Host.Step();
        Assert.True(run.objMagnet!.ActiveSelf);

        run.togHUDFooter!.IsOn = false;
        Assert.False(Config.showHUDFooter);
        Assert.Equal(0f, run.footerArrows!.Alpha);
        Assert.Equal(0f, run.footerButtons!.Alpha);

        // The next level starts as the player left the switches, and they show it.
        f.Load("Level 3");
        // Loading builds the level again, so the run and its widgets must be fetched anew; the old
        // ones belong to the level that has gone.
        run = f.Run;
        Assert.False(run.togHUDHeader!.IsOn || run.togHUDFooter!.IsOn);
        Assert.Equal(0f, run.btnPause!.img!.Color.A);
        Assert.False(run.txtLevelName!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(0f, run.footerButtons!.Alpha);
        var orange = global::Scenes.Hud.HudWidgets.Orange;
        run.togHUDHeader.IsOn = true;
        run.togHUDFooter.IsOn = true;
        // Switching back on must restore the button's full colour, not just its alpha, even though
        // this level started with it hidden.
        Assert.Equal(orange, run.btnPause.img.Color);
        Assert.True(run.txtLevelName.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(1f, run.footerButtons.Alpha);
    }
}
