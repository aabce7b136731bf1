/*
 * Runs the daily reward calendar: it shows whether today's reward can be claimed, pays it and
 * saves the result. Start reads the saved day index and claim time, then builds the tiles; Update
 * picks between ShowClaimable and ShowClaimed each frame. Both claim buttons end in Claim, the
 * plain one directly and the ad one through ClaimX2, which calls it twice. The state lives partly
 * in Config, which is saved, and partly in rewardIndex, the day on offer. rewardIndex stays put
 * during a claim and catches up with Config.dailyRewardIndex only when the next day opens.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Rewards;

/// <summary>
/// The seven-day calendar: each local day the next day of the table can be claimed once, plainly
/// or doubled by an ad; a skin day only by the ad.
/// </summary>
public sealed partial class DailyRewardPanel : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onX2Ad;

    public DailyRewardPanel()
    {
        _onX2Ad = ClaimX2;
    }

    public const int Days = 7;

    public GameObject? rewardGroup;
    public UiTemplate? commonRewardGroup;
    public UiTemplate? finalRewardGroup;
    public UiTemplate? itemReward;
    public UiTemplate? skinReward;
    public SimpleTMPButton? claimBtn, x2Btn;
    public SimpleTMPButton? btnBack1, btnBack2;
    public Text? countdown;
    public GameObject? firework;
    public Sprite? claimedFrame;
    public Sprite?[] imgSkins = [];
    public RectTransform? rectUI;
    public RewardSprite[] rewardSprites = [];
    /// <summary>
    /// Starts with one empty entry per day; a day without rewards gets no tile from BuildDayTile,
    /// and Pay gives nothing for it.
    /// </summary>
    public DailyReward[] dailyRewards = [.. Enumerable.Range(0, Days).Select(_ => new DailyReward())];

    public DateTime lastDailyRewardTime;
    public int rewardIndex;
    public List<GameObject> rewardArray = new();

    /// <summary>
    /// The clock second the countdown was last written for; -1 matches no real second, so the next
    /// ShowClaimed writes at once.
    /// </summary>
    private int _shownSecond = -1;
    /// <summary>
    /// Set once the claimable layout is up, so Update does not lay it out every frame; Claim and
    /// ShowClaimed clear it.
    /// </summary>
    private bool _claimableShown;

    private IRewardsMenu Menu => RewardsMenu.Current;

    protected override void Start()
    {
        int length = dailyRewards.Length;
        if (Config.dailyRewardIndex >= length) GameObject.SetActive(false);
        lastDailyRewardTime = Config.GetLastDailyRewardDate();
        claimBtn?.OnClick.AddListener(Btn_Claim_Pressed);
        x2Btn?.OnClick.AddListener(Btn_ClaimX2_Pressed);
        btnBack1?.OnClick.AddListener(Btn_Back_Pressed);
        btnBack2?.OnClick.AddListener(Btn_Back_Pressed);

        rewardIndex = Config.dailyRewardIndex;
        // Only the plain button is set here on a new day; the first Update runs ShowClaimable,
        // which settles the captions and both buttons.
        if (IsNewDay())
        {
            Config.dailyRewardClaimed = false;
            claimBtn.SetActive(true);
        }
        else if (Config.dailyRewardClaimed) ShowClaimed();
        else
        {
            claimBtn.SetActive(true);
            x2Btn.SetActive(true);
            countdown.SetActive(false);
        }
        BuildCalendar();
    }

    /// <summary>
    /// Compares calendar dates, not elapsed hours: after a claim at 23:50 the next one opens at
    /// midnight. A clock set back to an earlier date does not count as a new day.
    /// </summary>
    private bool IsNewDay() => Clock.Now.Date > lastDailyRewardTime.Date;

    private bool AllClaimed => rewardIndex >= dailyRewards.Length;

    protected override void Update()
    {
        if (IsNewDay()) ShowClaimable();
        else if (Config.dailyRewardClaimed) ShowClaimed();
    }

    private void ShowClaimable()
    {
        _shownSecond = -1;
        // Moves on to the day after the last claim. This waits until here because Claim must leave
        // rewardIndex alone for the second payment of ClaimX2.
        if (rewardIndex < Config.dailyRewardIndex) rewardIndex = Config.dailyRewardIndex;
        if (_claimableShown) return;
        _claimableShown = true;
        Config.dailyRewardClaimed = false;
        countdown.SetActive(false);
        // Past the last day the calendar has nothing left to give.
        if (AllClaimed)
        {
            claimBtn.SetActive(false);
            x2Btn.SetActive(false);
            return;
        }
        if (claimBtn is not null)
        {
            claimBtn.Interactable = true;
            SetCaption(claimBtn, "Claim");
        }
        claimBtn.SetActive(true);
        x2Btn.SetActive(true);
        // A skin can only be won by the ad, so the ad button takes over the "Claim" caption and
        // the plain button goes.
        if (MainReward(rewardIndex)?.reward == RewardType.Skins)
        {
            SetCaption(x2Btn, "Claim");
            claimBtn.SetActive(false);
        }
    }

    private void ShowClaimed()
    {
        _claimableShown = false;
        var now = Clock.Now;
        // Update calls this every frame, but the text changes once a second; a hidden countdown is
        // still brought back within the same second.
        if (now.Second == _shownSecond && countdown is not null && countdown.GameObject.ActiveSelf) return;
        _shownSecond = now.Second;
        if (claimBtn is not null) claimBtn.Interactable = false;
        claimBtn.SetActive(false);
        x2Btn.SetActive(false);
        countdown.SetActive(true);
        // Once a second, written into the text's own room.
        Span<char> left = stackalloc char[16];
        // Time left until midnight, less one second: at 21:15:30 it reads 02:44:29, and at
        // 23:59:59 it reads 00:00:00. Eight characters fit easily in the 16 of the buffer.
        if (countdown is not null && left.TryWrite(CultureInfo.InvariantCulture, $"{23 - now.Hour:D2}:{59 - now.Minute:D2}:{59 - now.Second:D2}", out int n))
            countdown.SetText(left[..n]);
    }

    public void Btn_Claim_Pressed()
    {
        // A second press in the same frame, or a plain press on a skin day, pays nothing.
        if (Config.dailyRewardClaimed || AllClaimed || MainReward(rewardIndex)?.reward == RewardType.Skins) return;
        Claim();
    }

    public void Btn_ClaimX2_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.DailyReward, _onX2Ad, null);

    public void ClaimX2(AdsManager.ADS_CALLBACK_STATE obj)
    {
        // An ad that pays after a plain claim, or after the panel closed, pays nothing twice.
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || Config.dailyRewardClaimed || AllClaimed || !IsActiveAndEnabled) return;
        // Claim runs twice below, so the last day's bonus is halved first to keep its total: 100
        // coins become 50, paid twice. This changes the table entry itself, not a copy.
        if (rewardIndex == dailyRewards.Length - 1)
        {
            var rewards = dailyRewards[rewardIndex].rewards;
            for (int i = 1; i < rewards.Length; i++) rewards[i].amountOrSkinID /= 2;
        }
        Claim();
        // Pays the same day again, since rewardIndex has not moved. The day index does not advance
        // twice either, because Config.dailyRewardIndex is already one ahead.
        Claim();
    }

    public void Btn_Back_Pressed() => GameObject.SetActive(false);

    /// <summary>
    /// Pays the day at rewardIndex without checking anything; the callers must first rule out a
    /// claimed day, a finished table and, for the plain button, a skin.
    /// </summary>
    private void Claim()
    {
        var tile = rewardIndex < rewardArray.Count ? rewardArray[rewardIndex] : null;
        if (tile is not null && tile.GetComponent<Image>() is { } frame) frame.Sprite = claimedFrame;
        Config.SetLastDailyRewardDate(Clock.Now);
        // The effects start from the tile, so its position is taken before paying.
        var pos = RewardFx.CanvasPos(tile?.Transform, rectUI);
        Config.dailyRewardClaimed = true;
        Pay(dailyRewards[rewardIndex], pos);
        claimBtn.SetActive(false);
        x2Btn.SetActive(false);
        // Comes after Pay so that the menu's counters are refreshed with the new amounts.
        Menu.ShowInfo();
        MarkClaimed(tile);
        // Holds only for the first claim of a day: with both at 2 the saved index becomes 3, and a
        // second call finds 2 against 3 and leaves it.
        if (rewardIndex == Config.dailyRewardIndex) Config.dailyRewardIndex = rewardIndex + 1;
        Config.SetLastDailyRewardDate(Clock.Now);
        // With today's date read back, IsNewDay turns false and the next Update switches to the
        // countdown.
        lastDailyRewardTime = Config.GetLastDailyRewardDate();
        // The rewards, the claim time, the claimed flag and the day index go to disk together.
        Config.SaveGame();
        _claimableShown = false;
    }

    /// <summary>
    /// The entries after the first are paid only on a skin day; on a coin or life day the main
    /// reward alone is given.
    /// </summary>
    private void Pay(DailyReward day, System.Numerics.Vector2 pos)
    {
        if (day.rewards.Length == 0) return;
        var main = day.rewards[0];
        switch (main.reward)
        {
            case RewardType.Skins:
                firework?.SetActive(true);
                Config.SetUnlockSkin(main.amountOrSkinID, true);
                for (int i = 1; i < day.rewards.Length; i++) PayOne(day.rewards[i], pos);
                break;
            default:
                PayOne(main, pos);
                break;
        }
    }

    /// <summary>
    /// Skins are ignored here, so a skin listed as a bonus is not unlocked.
    /// </summary>
    private void PayOne(Reward r, System.Numerics.Vector2 pos)
    {
        if (r.reward == RewardType.Lives)
        {
            Menu.PlayLiveFX(pos);
            Config.AddLives(r.amountOrSkinID);
        }
        else if (r.reward == RewardType.Coins)
        {
            Menu.PlayCoinFX(pos);
            Config.UpdateCoin(r.amountOrSkinID, "daily");
        }
    }

    /// <summary>
    /// Gives null for a day outside the table or without rewards, so callers can ask without
    /// checking the index.
    /// </summary>
    private Reward? MainReward(int day) =>
        day >= 0 && day < dailyRewards.Length && dailyRewards[day].rewards.Length > 0 ? dailyRewards[day].rewards[0] : null;

    private void MarkClaimed(GameObject? tile)
    {
        if (tile is null) return;
        if (tile.GetComponent<Image>() is { } frame) frame.Sprite = claimedFrame;
        var tr = tile.Transform;
        // Turns on every direct child, so whatever the template keeps hidden until the claim
        // appears.
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.SetActive(true);
    }

    private static void SetCaption(SimpleTMPButton? button, string text)
    {
        if (button?.labelTMP is { } label) label.Value = text;
    }
}
