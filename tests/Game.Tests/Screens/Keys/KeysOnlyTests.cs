using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Screens.Layout;
using Gameplay.Level;
using Platformer.Audio;
using Progress;
using Scenes;
using Screens.Menu;

namespace Game.Tests.Screens.Keys;

/// <summary>
/// The whole game with no mouse: from the menu through the spin wheel and its prize, the gift
/// cards, the skins screen and the daily reward and back each time, into a level, through its
/// pause menu and home again, on the keyboard alone and on a pad alone. The run is recorded, and
/// the recorded script replays the same way.
/// </summary>
public class KeysOnlyTests
{
    private enum Move { Up, Down, Left, Right, Press, Back, Pause }

    /// <summary>Far enough on for the daily reward's button to be in the menu, past the tenth level's online check.</summary>
    private const int Level = 11;

    private static readonly Dictionary<Move, Key> s_keys = new()
    {
        [Move.Up] = Key.Up, [Move.Down] = Key.Down, [Move.Left] = Key.Left, [Move.Right] = Key.Right,
        [Move.Press] = Key.Enter, [Move.Back] = Key.Escape, [Move.Pause] = Key.Escape,
    };

    private static readonly Dictionary<Move, PadButton> s_pad = new()
    {
        [Move.Up] = PadButton.DpadUp, [Move.Down] = PadButton.DpadDown, [Move.Left] = PadButton.DpadLeft, [Move.Right] = PadButton.DpadRight,
        [Move.Press] = PadButton.FaceDown, [Move.Back] = PadButton.FaceRight, [Move.Pause] = PadButton.Start,
    };

    /// <summary>A player's hands on one device, and what the screens showed as they went.</summary>
    private sealed class Player(GameRun run, ScriptedDevices devices, bool pad)
    {
        private static UiSystem Ui => EngineSystems.Find<UiSystem>()!;
        private string Focused => Ui.Focused?.GameObject.GetPath() ?? "(none)";

        public void Do(Move move)
        {
            int frame = Time.FrameCount + 1;
            if (pad) devices.Tap(frame, s_pad[move]);
            else devices.Tap(frame, s_keys[move]);
            run.Step(ScriptedDevices.TapFrames + 3);
        }

        /// <summary>Moves the focus onto <paramref name="target"/> with the arrows alone, as a player finds a button.</summary>
        public void Reach(Component target)
        {
            for (int tries = 0; tries < 16; tries++)
            {
                var focus = Ui.Focused;
                Assert.NotNull(focus);
                if (focus.GameObject == target.GameObject) return;
                var d = target.GetComponent<RectTransform>()!.WorldRect.Center - focus.RectTransform.WorldRect.Center;
                bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
                // Try the main direction first; where the focus does not move that way, the other axis.
                Do(across ? (d.X > 0 ? Move.Right : Move.Left) : (d.Y > 0 ? Move.Up : Move.Down));
                if (Ui.Focused == focus) Do(!across ? (d.X > 0 ? Move.Right : Move.Left) : (d.Y > 0 ? Move.Up : Move.Down));
            }
            Assert.Fail($"the arrows never reached {target.GameObject.GetPath()}; the focus is on {Focused}");
        }
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_menu_every_screen_and_a_levels_pause_menu_work_without_a_mouse_and_replay_from_the_recording(string device)
    {
        string record = Path.Combine(Path.GetTempPath(), $"twinkeys-keys-{Guid.NewGuid():N}.txt");
        var devices = new ScriptedDevices { PadConnected = device == "gamepad" };
        var live = new List<string>();
        int lastFrame;
        try
        {
            using (var run = new GameRun(1920, 1080, configure: o => { o.InputBackend = devices; o.RecordFile = record; }))
            {
                Watch(run, live);
                Journey(run, new Player(run, devices, pad: device == "gamepad"));
                lastFrame = Time.FrameCount;
            }
            foreach (var screen in new[] { "SpinPanel", "SpinMorePanel", "GiftsPanel", "SkinPanel", "DailyRewardPanel" })
                Assert.Contains(live, l => l.Contains($"menu {screen} open", StringComparison.Ordinal));
            Assert.Contains(live, l => l.Contains("paused True music False", StringComparison.Ordinal));
            // Back in the menu (where the popup chain may open a screen of its own), the switch set in the level kept.
            Assert.Matches("menu \\w+ open, spins 1, music False$", live[^1]);
            var script = InputScript.Load(record);
            Assert.DoesNotContain(script.Steps, s => s.Kind == InputStepKind.Click);
            using var replay = new GameRun(1920, 1080, configure: o => o.InputScript = script);
            var replayed = new List<string>();
            Watch(replay, replayed);
            replay.Menu(Level, Level);
            while (Time.FrameCount < lastFrame) replay.Step();
            Assert.Equal(live, replayed);
        }
        finally { File.Delete(record); }
    }

    /// <summary>The trip, asserting each screen on the way.</summary>
    private static void Journey(GameRun run, Player p)
    {
        var menu = run.Menu(Level, Level);
        run.StepSeconds(menu.IntroFadeDuration + 0.1);
        Assert.NotEmpty(GameObject.FindObjectsOfType<NavigationScope>());
        var ui = EngineSystems.Find<UiSystem>()!;
        Assert.Same(menu.btnStart, ui.Focused);

        Open(run, p, menu.btnSpin!, menu.spinPanel!.GameObject, 0.6);
        Assert.Same(menu.spinPanel.btnSpinFree, ui.Focused);
        p.Do(Move.Press);
        Assert.True(run.StepUntil(() => menu.spinMorePanel!.GameObject.ActiveSelf, 60 * 8), "the free spin did not end on its prize");
        run.StepSeconds(2.3);
        p.Do(Move.Press);
        run.StepSeconds(0.6);
        Assert.False(menu.spinMorePanel!.GameObject.ActiveSelf);
        Close(run, p, menu.spinPanel.GameObject);
        Assert.Same(menu.btnSpin, ui.Focused);

        Open(run, p, menu.btnGifts!, menu.giftsPanel!, 2.6);
        Close(run, p, menu.giftsPanel!);

        var skins = menu.skinPanel!;
        Open(run, p, menu.btnSkin!, skins.GameObject, 0.6);
        p.Reach(skins.tabCoin!);
        p.Do(Move.Press);
        run.StepSeconds(0.3);
        Assert.Equal(Config.SKIN_TYPE_COIN, skins.skinType);
        Close(run, p, skins.GameObject);

        Open(run, p, menu.btnDaily!, menu.dailyRewardPanel!.GameObject, 1.2);
        Close(run, p, menu.dailyRewardPanel.GameObject);

        p.Reach(menu.btnStart!);
        p.Do(Move.Press);
        Assert.True(run.StepUntil(() => LankitManager.Current is not null, 60 * 5), "PLAY did not start the level");
        run.StepSeconds(1);
        var level = LankitManager.Current!;
        p.Do(Move.Pause);
        Assert.True(run.StepUntil(() => Paused(), 30));
        p.Reach(level.togMusic!);
        p.Do(Move.Press);
        Assert.False(SoundManager.Instance.MusicIsOn);
        p.Do(Move.Back);
        Assert.False(Paused());
        p.Do(Move.Pause);
        p.Reach(level.btnHome!);
        p.Do(Move.Press);
        Assert.True(run.StepUntil(() => SceneManager.ActiveScene.Name == BuildList.Main, 60 * 5), "home did not lead to the menu");
        run.StepSeconds(1.5);
    }

    private static void Open(GameRun run, Player p, Component button, GameObject screen, double settle)
    {
        p.Reach(button);
        p.Do(Move.Press);
        run.StepSeconds(settle);
        Assert.True(screen.ActiveSelf, $"{button.GameObject.Name} did not open {screen.Name}");
    }

    private static void Close(GameRun run, Player p, GameObject screen)
    {
        p.Do(Move.Back);
        run.StepSeconds(0.6);
        Assert.False(screen.ActiveSelf, $"Esc or B did not close {screen.Name}");
    }

    /// <summary>Notes, frame by frame, every change of the top screen and of what the player has set.</summary>
    private static void Watch(GameRun run, List<string> log)
    {
        string last = "";
        run.Host.FrameEnded += _ =>
        {
            string now = State();
            if (now != last) log.Add($"{Time.FrameCount}: {now}");
            last = now;
        };
    }

    private static bool Paused() => Platformer.Managers.GameManager.Current is { Paused: true };

    /// <summary>Which screen is on top and what the player has set: the trip's checkpoints.</summary>
    private static string State()
    {
        string scene = SceneManager.ActiveScene.Name;
        if (scene != BuildList.Main)
            return $"level {scene} paused {Paused()} music {SoundManager.Instance.MusicIsOn}";
        var top = EngineSystems.Find<UiSystem>()!.TopScope;
        return $"menu {top?.Name} open, spins {Config.spinCount}, music {SoundManager.Instance.MusicIsOn}";
    }
}
