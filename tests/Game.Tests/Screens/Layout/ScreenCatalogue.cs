/*
 * Maps a case name to a recipe that drives a GameRun to one screen and returns the Transform at
 * its root. Building the table runs no game code; a recipe runs when its Open is called with a
 * live run. Menu popups go through Opened, which loads the menu, waits out its intro, opens the
 * popup and lets it settle, while level cases start from GameRun.Level. Waits are game time
 * stepped at 60 frames a second, so a case takes the same number of frames on any machine. Recipes
 * change the shared static Config through GameRun, and some assert on the way that the wanted
 * state was reached.
 */
using Engine.Core;
using Engine.Input;
using Gameplay.Level;
using Progress;
using Screens.Common;
using Screens.Menu;
using Screens.Rewards;

namespace Game.Tests.Screens.Layout;

/// <summary>Every menu screen and popup, and the level's interface, each opened as a player meets it.</summary>
internal static class ScreenCatalogue
{
    /// <summary>
    /// Names must be unique, since Named looks a case up with Single. The root each case returns
    /// bounds what LayoutProbe.Problems examines, because it only looks beneath the Transform it is
    /// given.
    /// </summary>
    public static readonly ScreenCase[] All =
    [
        new("menu", r => MenuAfterIntro(r, 3, 3).Transform),
        new("menu-won", r => { var m = r.Menu(4, 5); r.StepSeconds(3.2); return m.Transform; }),
        new("menu-coins-again", r =>
        {
            // Level 7 offers the coins again (level 6 would open the spin wheel instead).
            var m = r.Menu(6, 7, setup: static () => Config.lastWinCoin = 500);
            r.StepSeconds(3.2);
            Assert.True(m.btnLastWinCoin!.GameObject.ActiveSelf && m.btnStart!.GameObject.ActiveSelf);
            return m.Transform;
        }),
        new("skins", r => Opened(r, m => m.ShowSkinPanel(Config.SKIN_TYPE_PREMIUM, 0), m => m.skinPanel!.Transform)),
        new("skins-coin", r => Opened(r, m => m.ShowSkinPanel(Config.SKIN_TYPE_COIN, 12), m => m.skinPanel!.Transform,
            setup: static () => Config.currentCoins = 26000)),
        new("spin", r => Opened(r, m => m.ShowSpinPanel(), m => m.spinPanel!.Transform)),
        new("spin-prize", r => Opened(r, m => m.ShowSpinMorePanel(new SpinItem { id = 2, type = Config.SPIN_ITEM_TYPE_COIN, value = 250 }, static () => { }),
            m => m.spinMorePanel!.Transform, 2.3)),
        new("spin-prize-skin", r => Opened(r, m => m.ShowSpinMorePanel(new SpinItem { id = 5, type = Config.SPIN_ITEM_TYPE_SKIN, value = 0 }, static () => { }),
            m => m.spinMorePanel!.Transform, 2.3)),
        new("spin-bonus", r => Opened(r, m => m.ShowSpinBonusPanel(10, 21, new SpinMileStone
        {
            id = 10, rewards = [new RewardInfo { type = Config.SPIN_ITEM_TYPE_COIN, value = 2000 }],
        }), m => m.spinBonusPanel!.Transform)),
        new("gifts", r => Opened(r, m => m.ShowGiftsPanel(), m => m.giftsPanel!.Transform, 2.6)),
        new("daily", r => Opened(r, m => m.ShowDailyRewardPanel(), m => m.dailyRewardPanel!.Transform, 1.2)),
        new("rate", r => Opened(r, m => m.StartCoroutine(m.ratePanel!.GetComponent<RatePanel>()!.ShowPopup()), m => m.ratePanel!.Transform, 2.6)),
        new("coins-by-ad", r => Opened(r, m => m.ShowCoinByAdsPanel(), m => m.coinByAdsPanel!.Transform)),
        new("get-skin", r => Opened(r, m => m.ShowGetSkinPanel(Config.FIRST_SKIN), m => m.getSkinPanel!.Transform)),
        new("new-version", r => Opened(r, m => m.ShowNewUpdatePanel(), m => m.newUpdatePanel!.Transform)),
        new("toast", r =>
        {
            MenuAfterIntro(r, 3, 3);
            Toast.Current!.ShowInfo(LevelGate.OfflineMessage);
            r.StepSeconds(0.3);
            return Toast.Current.Transform;
        }),
        new("level", r => { var run = r.Level(3); r.StepSeconds(1); return run.rectUI!; }),
        new("level-keys", r =>
        {
            var run = r.Level(3);
            // A key in use: the on-screen buttons show the keys that do the same.
            GameInput.Play(InputScript.Parse($"{Engine.Timing.Time.FrameCount + 1} press right"));
            // The press is queued for the next frame, so it takes effect only as these 60 frames
            // run; the hint can be looked up only afterwards.
            r.StepSeconds(1);
            Assert.True(GameObject.Find("HUD/Buttons/btnSwap/keyHint") is not null);
            return run.rectUI!;
        }),
        new("level-1-tutorial", r =>
        {
            // The red-door step, keyed: arrows and jump with their key caps, the lock, the hand and the text.
            var run = r.Level(1);
            Key(r, "right", 0.2);
            // Reported by a direct call, so the case does not have to steer the character to a
            // gate.
            run.OpenedGate(0);
            r.StepSeconds(0.4);
            Key(r, "swap", 0.9);
            Key(r, "jump", 1.4);
            Assert.True(GameObject.Find("HUD/Tutorial/Spotlight")!.ActiveSelf);
            return run.rectUI!;
        }),
        new("level-2-tutorial", r => { var run = r.Level(2); r.StepSeconds(1); return run.rectUI!; }),
        new("pause", r =>
        {
            var run = r.Level(3);
            r.StepSeconds(1);
            run.BtnPause_Pressed();
            r.StepSeconds(0.5);
            // Returns the pause menu rather than the whole interface, which keeps the level's
            // controls behind it out of a layout check.
            return run.rectUI!.Find(global::Scenes.Hud.PauseMenu.Name)!;
        }),
        new("pause-fullscreen", r =>
        {
            var run = r.Level(3);
            r.StepSeconds(1);
            run.BtnPause_Pressed();
            r.StepSeconds(0.5);
            Assert.True(GameObject.Find("HUD/PausePanel/panel/buttons/btnQuit") is not null);
            return run.rectUI!.Find(global::Scenes.Hud.PauseMenu.Name)!;
        }, Fullscreen),
        new("menu-fullscreen", r =>
        {
            var m = MenuAfterIntro(r, 6, 7, static () => Config.lastWinCoin = 500);
            // Comes on top of the intro wait already done in MenuAfterIntro.
            r.StepSeconds(2.2);
            Assert.True(GameObject.Find("Canvas/MainPanel/groupQuit/btnQuit") is not null);
            return m.Transform;
        }, Fullscreen),
        new("revive", r => Revive(r, 0.5)),
        new("revive-time-up", r => Revive(r, 6.5)),
        new("lottery", r =>
        {
            var run = r.Level(3);
            r.StepSeconds(1);
            // Switched on directly instead of being earned in play, then given 72 frames to
            // settle.
            run.lotteryPanel!.SetActive(true);
            r.StepSeconds(1.2);
            return run.lotteryPanel.Transform;
        }),
    ];

    /// <summary>
    /// Throws on an unknown name and on a duplicated one.
    /// </summary>
    public static ScreenCase Named(string name) => All.Single(c => c.Name == name);

    /// <summary>
    /// GameRun invokes this before it creates the host, so it must be passed to the constructor;
    /// calling Open on an existing run does not make it fullscreen.
    /// </summary>
    private static void Fullscreen(Engine.Hosts.HostOptions o) => o.Fullscreen = true;

    /// <summary>
    /// Hands out plain strings, which a theory can show as separate cases; the test turns one back
    /// into its case with Named.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var c in All) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// The setup action runs inside Menu after the coin values are reset and before the scene
    /// loads, so coins set there survive. The scenes, the lost flag and the daily claim are written
    /// after it and override it.
    /// </summary>
    private static MainPanel MenuAfterIntro(GameRun r, int last, int current, Action? setup = null)
    {
        var m = r.Menu(last, current, setup: setup);
        r.StepSeconds(m.IntroFadeDuration + 0.1);
        return m;
    }

    /// <summary>
    /// The root is a function because it is read last, once the popup has been opened and has
    /// settled. The default 0.8 s is 48 frames.
    /// </summary>
    private static Transform Opened(GameRun r, Action<MainPanel> open, Func<MainPanel, Transform> root, double settle = 0.8,
        Action? setup = null)
    {
        var m = MenuAfterIntro(r, 3, 3, setup);
        open(m);
        r.StepSeconds(settle);
        return root(m);
    }

    /// <summary>
    /// The wait counts from the panel's opening: 0.5 s is 30 frames, 6.5 s is 390.
    /// </summary>
    private static Transform Revive(GameRun r, double after)
    {
        var run = r.Level(3);
        r.StepSeconds(1);
        run.ShowRevivePanel();
        r.StepSeconds(after);
        return run.revivePanel!.Transform;
    }

    /// <summary>
    /// Schedules for the frame after the current one: called at frame 200, the press falls on 201.
    /// Stepping before returning keeps successive calls in order.
    /// </summary>
    private static void Key(GameRun r, string action, double then)
    {
        GameInput.Play(InputScript.Parse($"{Engine.Timing.Time.FrameCount + 1} press {action}"));
        r.StepSeconds(then);
    }
}
