using Engine.App;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Rewards;

/// <summary>
/// The chest lottery after levels whose number ends in 8: the first chest opens free, the others
/// after a rewarded ad; every open draws a prize from the table and takes it out.
/// </summary>
public sealed partial class LotteryPanel : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onAd;

    public LotteryPanel()
    {
        _onAd = AdReward;
    }

    public const int CoinThreshold = 1000;
    public const int BestPrizeIndex = 3;
    public const int FallbackBestCoins = 50000;
    public const float FallbackBestRate = 0.5f;
    public const string OfflineMessage = "This feauture require internet connection";

    public SimpleTMPButton? btnClose;
    public Sprite?[] imgSkins = [];
    public TweenAnimation?[] chests = [];
    public GameObject?[] prizes = [];
    public GameObject? bestPrize;
    public SimpleTMPButton?[] btnFreeOpen = [];
    public SimpleTMPButton?[] btnAdOpen = [];
    public GameObject?[] btnOpened = [];
    public List<Reward> rewards = new();
    public string? skinDatasTextAndroid, skinDatasTextIOS;
    public int rewardIndex;

    /// <summary>The lottery follows won levels 8, 18, 28, ...</summary>
    public static bool OpensAfterLevel(int level) => level % 10 == 8;

    protected override void Start()
    {
        if (!_prepared) Prepare();
        foreach (var prize in prizes) prize?.SetActive(false);
        foreach (var b in btnFreeOpen) b.SetActive(true);
        foreach (var b in btnAdOpen) b.SetActive(false);
        foreach (var o in btnOpened) o?.SetActive(false);
        ChooseRandomSkin();
    }

    private bool _prepared;
    private List<SkinData>? _skins;
    private readonly List<int> _candidates = new();
    private readonly List<float> _probs = new();

    /// <summary>
    /// Binds the chests' buttons, reads the skin list and makes room for the draws. A level after
    /// which the lottery opens does it as it starts, so the opening reads and makes nothing; a
    /// panel opened otherwise prepares at Start.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        btnClose?.OnClick.AddListener(Close);
        Bind(btnFreeOpen, OpenReward);
        Bind(btnAdOpen, WatchAdReward);
        _skins = [.. Config.GetSkinDatas(skinDatasTextAndroid ?? TextAssets.Load(Config.SkinDataAsset), skinDatasTextIOS).Values];
        _candidates.EnsureCapacity(_skins.Count);
        // Each skin's unlock key is made at its first question: the draw asks about every skin.
        foreach (var s in _skins) _ = Config.UnlockSkinKey(s.id);
        _probs.EnsureCapacity(rewards.Count);
        PrepareOpenings();
    }

    private void Bind(SimpleTMPButton?[] buttons, Action open)
    {
        foreach (var b in buttons)
        {
            if (b is null) continue;
            var button = b;
            b.OnClick.AddListener(() => SetRewardIndex(ChestOf(button)));
            b.OnClick.AddListener(open);
        }
    }

    // A chest's buttons sit under one parent; the parents are siblings in chest order.
    private static int ChestOf(Component button) => button.Transform.Parent?.GetSiblingIndex() ?? 0;

    public void SetRewardIndex(int _index) => rewardIndex = _index;

    public void Close() => GameObject.SetActive(false);

    public void WatchAdReward() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Lottery, _onAd, null);

    public void AdReward(AdsManager.ADS_CALLBACK_STATE obj)
    {
        if (obj == AdsManager.ADS_CALLBACK_STATE.SUCCESS) OpenReward();
    }

    /// <summary>Draws, grants and opens chest <see cref="rewardIndex"/>.</summary>
    public void OpenReward()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            ToastLink.Show(OfflineMessage);
            return;
        }
        // An emptied table, a chest that is not there or one already open give nothing.
        if (rewards.Count == 0 || rewardIndex < 0 || rewardIndex >= chests.Length) return;
        if (rewardIndex < btnOpened.Length && btnOpened[rewardIndex] is { ActiveSelf: true }) return;

        var probs = _probs;
        probs.Clear();
        foreach (var r in rewards) probs.Add(r.rate);
        int index = Choose(probs);
        int value = rewards[index].value;
        if (value < CoinThreshold) Config.SetUnlockSkin(value, false);
        else
        {
            Config.UpdateCoin(value, "lottery");
            Config.SaveGame();
        }
        GameLog.LogError($"You got {value}{(value >= CoinThreshold ? "coin" : "skin")}");

        if (rewardIndex < btnOpened.Length) btnOpened[rewardIndex]?.SetActive(true);
        if (chests[rewardIndex] is { } idle)
        {
            Tweens.Kill(idle.Transform, complete: true);
            idle.Pause();
        }
        foreach (var b in btnFreeOpen) b.SetActive(false);
        foreach (var b in btnAdOpen) b.SetActive(true);
        OpenChest(rewardIndex, value);
        rewards.RemoveAt(index);
    }

    /// <summary>A weighted pick with the engine's random number.</summary>
    public int Choose(List<float> probs) => ChooseAt(probs, GameRandom.Value);

    /// <summary>The weighted pick for a draw <paramref name="u"/> in [0, 1]; the last index when the walk runs out.</summary>
    public static int ChooseAt(IReadOnlyList<float> probs, float u)
    {
        float total = 0f;
        // By index: the read-only list's enumerator is an object.
        for (int i = 0; i < probs.Count; i++) total += probs[i];
        float r = total * u;
        for (int i = 0; i < probs.Count; i++)
        {
            if (r < probs[i]) return i;
            r -= probs[i];
        }
        return probs.Count - 1;
    }

    /// <summary>Makes the best prize a locked premium skin, else a locked coin skin, else 50000 coins.</summary>
    public void ChooseRandomSkin()
    {
        if (rewards.Count <= BestPrizeIndex) return;
        var skins = _skins ??= [.. Config.GetSkinDatas(skinDatasTextAndroid ?? TextAssets.Load(Config.SkinDataAsset), skinDatasTextIOS).Values];
        var candidates = _candidates;
        LockedIds(skins, Config.SKIN_TYPE_PREMIUM, candidates);
        if (candidates.Count == 0) LockedIds(skins, Config.SKIN_TYPE_COIN, candidates);
        var best = rewards[BestPrizeIndex];
        if (candidates.Count > 0)
        {
            best.value = candidates[GameRandom.Range(0, candidates.Count)];
            if (bestPrize?.GetComponentInChildren<Image>(true) is { } img && best.value < imgSkins.Length) img.Sprite = imgSkins[best.value];
            return;
        }
        best.value = FallbackBestCoins;
        best.rate = FallbackBestRate;
        if (bestPrize?.GetComponentInChildren<Text>(true) is { } text)
        {
            Span<char> amount = stackalloc char[16];
            if (amount.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"+{best.value}", out int n)) text.SetText(amount[..n]);
            text.GameObject.SetActive(true);
        }
    }

    private static void LockedIds(List<SkinData> skins, int type, List<int> ids)
    {
        ids.Clear();
        foreach (var s in skins)
            if (s.type == type && !Config.GetUnlockSkin(s.id)) ids.Add(s.id);
    }
}
