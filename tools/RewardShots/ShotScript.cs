/*
 * Drives one reward screen by counting frames: OnFrame runs at the end of each host frame and
 * calls Open at frame 20, Act at 50 and Act2 at 80. The gaps give each screen 30 frames to react
 * before the next step. The shot's name selects the case in each step, and a name with no case
 * there simply does nothing.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.Timing;
using Engine.UI;
using Progress;
using Scenes.LevelScreens;
using Scenes.MainScreens;
using Screens.Rewards;
using Screens.Skins;
using Screens.Spin;
using Services.Ads;

namespace RewardShots;

/// <summary>What each shot does, frame by frame, once the menu scene is up.</summary>
internal sealed class ShotScript(string name)
{
    /// <summary>
    /// Program checks its argument against this list and prints it as usage, so a new shot needs
    /// its name here as well as a case in Open.
    /// </summary>
    public static readonly string[] Names = ["spin", "prize", "lottery", "gifts", "daily", "skins", "rate", "review"];

    private const int OpenFrame = 20;
    private int _frame;

    public void OnFrame(GameHost host)
    {
        _frame++;
        if (_frame == OpenFrame) Open();
        if (_frame == OpenFrame + 30) Act();
        if (_frame == OpenFrame + 60) Act2();
    }

    private static Transform Canvas => GameObject.Find("Canvas")!.Transform;

    /// <summary>
    /// Inactive objects are included because a panel may still be hidden when Open looks for it.
    /// The ! only quiets the compiler: a missing object fails at its first use.
    /// </summary>
    private static T Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    private void Open()
    {
        switch (name)
        {
            case "spin":
            case "prize":
                // Set before the panel is activated, so it already has spins when it comes up.
                Config.spinCount = 3;
                Find<SpinPanel>().GameObject.SetActive(true);
                break;
            case "lottery":
                LotteryBuilder.Build(Canvas).GameObject.SetActive(true);
                break;
            case "gifts":
                Config.SetGifts(3, 2, Config.giftsAdsCountKey);
                var gifts = GiftsScreenBuilder.Build(Canvas);
                gifts.GameObject.SetActive(true);
                gifts.Init();
                break;
            case "daily":
                Config.dailyRewardIndex = 3;
                // The index and a last reward dated one day back are stored before the screen is
                // built from them.
                Config.SetLastDailyRewardDate(Clock.Now.AddDays(-1));
                var daily = DailyRewardBuilder.Build(Canvas);
                daily.GameObject.SetActive(true);
                break;
            case "skins":
                // The coins and the two false unlock flags are written before Refresh, so it works
                // from them and not from saved progress.
                Config.currentCoins = 26000;
                Config.SetUnlockSkin(12, false);
                Config.SetUnlockSkin(15, false);
                var skins = Find<SkinPanel>();
                skins.GameObject.SetActive(true);
                skins.Refresh(Config.SKIN_TYPE_COIN, 12);
                break;
            case "rate":
            case "review":
                // The menu scene already holds the popup; a second copy would leave the first one driven by the steps below.
                var rate = Find<RatePanel>();
                // ShotScript is no behaviour and can't run a coroutine itself, so a new object
                // carries the popup's.
                new GameObject("runner").AddComponent<Runner>().StartCoroutine(rate.ShowPopup());
                break;
        }
    }

    private void Act()
    {
        switch (name)
        {
            case "spin":
            case "prize":
                Find<SpinPanel>().BtnSpinFree_Pressed();
                break;
            case "lottery":
                Find<LotteryPanel>().btnFreeOpen[1]!.OnClick.Invoke();
                break;
            case "skins":
                var skins = Find<SkinPanel>();
                skins.ActionChoice(skins.skinUIItems[2], true);
                break;
            case "rate":
                Find<RatePanel>().TouchSetStar(4);
                break;
        }
    }

    private void Act2()
    {
        if (name == "review") Find<RatePanel>().TouchRateNow();
        if (name != "lottery") return;
        var lottery = Find<LotteryPanel>();
        // AdReward takes no index, so each one is set just before its call. Passing SUCCESS
        // directly grants two rewards, at 3 and then 5, without showing an ad.
        lottery.SetRewardIndex(3);
        lottery.AdReward(AdsManager.ADS_CALLBACK_STATE.SUCCESS);
        lottery.SetRewardIndex(5);
        lottery.AdReward(AdsManager.ADS_CALLBACK_STATE.SUCCESS);
    }

    /// <summary>
    /// Empty on purpose: it only gives Open a concrete behaviour to start the coroutine on.
    /// </summary>
    private sealed class Runner : ScriptBehaviour
    {
    }
}
