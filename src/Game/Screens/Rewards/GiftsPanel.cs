using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Rewards;

/// <summary>
/// Five gift cards, each hiding a skin the player does not own: two premium, three rescue or
/// coin. The deal is kept in the store and replaced every 8 hours, by an ad, or once taken.
/// </summary>
public sealed class GiftsPanel : ScriptBehaviour, Screens.Menu.IMenuGiftsPanel
{
    // Made with the panel, so closing it makes no delegate.
    private readonly Action _back;

    public GiftsPanel()
    {
        _back = Back;
        _onF5Ad = HardRefreshAfterWatchAds;
    }

    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onF5Ad;

    public const int Slots = 5;
    public const int PremiumSlots = 2;

    public SimpleTMPButton? btnBack;
    public SimpleTMPButton? btnF5;
    public Text? txtF5;
    public Transform? groupGiftUI;
    public UiTemplate? giftUIItemPrefab;

    public int lastF5Gift;
    public int startTime;
    public float giftsPanelTime;

    private CanvasGroup? canvasGroup;
    private bool _closing;
    private int _shownRemaining = int.MinValue;
    private readonly System.Text.StringBuilder _countdownText = new(32);

    private IRewardsMenu Menu => RewardsMenu.Current;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _closing = false;
        Menu.ShowChildPanel();
        PanelFade.In(canvasGroup);
        Menu.FadeOut();
    }

    protected override void Start()
    {
        if (!_prepared) Prepare(0);
    }

    private bool _prepared;

    /// <summary>
    /// Binds the buttons, makes the cards and room for the draw pools of <paramref name="skins"/>
    /// skins. The menu does it while it builds, so the first opening makes nothing; a panel made
    /// without the menu prepares at Start.
    /// </summary>
    public void Prepare(int skins)
    {
        if (_prepared) return;
        _prepared = true;
        btnBack?.OnClick.AddListener(BtnBack_Pressed);
        btnF5?.OnClick.AddListener(BtnF5_Pressed);
        _premium.EnsureCapacity(skins);
        _other.EnsureCapacity(skins);
        _init = Init;
        MakeCards();
    }

    /// <summary>Deals the cards from the store and starts the countdown.</summary>
    public void Init()
    {
        Refresh();
        if (Config.lastF5Gift <= 0)
        {
            Config.lastF5Gift = (int)Config.GetTimeStamp();
            Config.SaveGame();
        }
        TakeTimeCopy();
    }

    private void TakeTimeCopy()
    {
        lastF5Gift = Config.lastF5Gift;
        startTime = (int)Config.GetTimeStamp();
        giftsPanelTime = Time.RealtimeSinceStartup;
        _shownRemaining = int.MinValue;
    }

    public int RemainingSeconds =>
        Config.SecondsLeft(lastF5Gift, Config.LIMIT_TIME_F5_GIFT, startTime, Time.RealtimeSinceStartup - giftsPanelTime);

    protected override void Update()
    {
        int remaining = RemainingSeconds;
        if (remaining > 0)
        {
            if (remaining == _shownRemaining || txtF5 is null) return;
            _shownRemaining = remaining;
            txtF5.SetText(CountdownText.AppendHHMMss(_countdownText.Clear().Append("Refresh in: "), remaining, true));
            return;
        }
        HardRefresh();
        Config.lastF5Gift = (int)Config.GetTimeStamp();
        Config.SaveGame();
        TakeTimeCopy();
    }

    /// <summary>Rebuilds the five cards from the stored lists, drawing skins for face-down slots.</summary>
    public void Refresh()
    {
        var premium = _premium;
        var other = _other;
        premium.Clear();
        other.Clear();
        Menu.AddSkinDatasNotUnlocked(Config.SKIN_TYPE_PREMIUM, premium);
        Menu.AddSkinDatasNotUnlocked(Config.SKIN_TYPE_RESCUE, other);
        Menu.AddSkinDatasNotUnlocked(Config.SKIN_TYPE_COIN, other);
        int premiumSize = premium.Count, otherSize = other.Count;
        var skins = _skins;
        var ads = _ads;
        var gets = _gets;
        Config.ReadGifts(Config.giftsSkinKey, skins);
        Config.ReadGifts(Config.giftsAdsCountKey, ads);
        Config.ReadGifts(Config.giftsGetKey, gets);
        MakeCards();
        foreach (var card in _cards) card.GameObject.SetActive(false);
        foreach (int id in skins)
        {
            if (id == 0) continue;
            RemoveSkin(premium, id);
            RemoveSkin(other, id);
        }

        for (int slot = 0; slot < Slots; slot++)
        {
            bool premiumSlot = premiumSize > 0 && slot < PremiumSlots;
            if (!premiumSlot && otherSize == 0) continue;
            var pool = premiumSlot ? premium : other;
            int stored = slot < skins.Count ? skins[slot] : 0;
            var skin = stored != 0 ? FindSkin(stored) : Draw(pool);
            if (slot >= _cards.Count) continue;
            var card = _cards[slot];
            card.GameObject.SetActive(stored != 0 || skin.id != 0);
            card.Init(slot, skin, stored, slot < ads.Count ? ads[slot] : 0, slot < gets.Count && gets[slot] == 1, _init ??= Init);
        }
    }

    private readonly List<GiftUIItem> _cards = new(Slots);
    // The draw pools, kept between deals.
    private readonly List<SkinData> _premium = new(), _other = new();
    // The stored lists as read, kept between deals.
    private readonly List<int> _skins = new(Config.MaxGiftsInText), _ads = new(Config.MaxGiftsInText), _gets = new(Config.MaxGiftsInText);
    private Action? _init;

    private static void RemoveSkin(List<SkinData> pool, int id)
    {
        for (int i = pool.Count - 1; i >= 0; i--)
            if (pool[i].id == id) pool.RemoveAt(i);
    }

    /// <summary>
    /// Makes the five cards, hidden, with their buttons bound; the menu does it while it builds and
    /// every deal turns the same cards over again, so opening the screen makes no objects.
    /// </summary>
    public void MakeCards()
    {
        while (_cards.Count < Slots && groupGiftUI is not null && giftUIItemPrefab?.Instantiate(groupGiftUI).GetComponent<GiftUIItem>() is { } card)
        {
            card.GameObject.SetActive(false);
            card.BindButtons();
            _cards.Add(card);
        }
    }

    private SkinData Draw(List<SkinData> pool)
    {
        if (pool.Count == 0) return FindSkin(0);
        int at = Config.EasyRandom(0, pool.Count);
        var skin = pool[at];
        pool.RemoveAt(at);
        return skin;
    }

    private SkinData FindSkin(int id)
    {
        var skins = Menu.SkinDatas;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].id == id) return skins[i];
        return new SkinData { id = id, active = true };
    }

    public void HardRefresh()
    {
        Config.ResetGifts();
        Config.SaveGame();
        Refresh();
    }

    public void BtnF5_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.GiftsF5, _onF5Ad, null);

    public void HardRefreshAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        if (obj == AdsManager.ADS_CALLBACK_STATE.SUCCESS && IsActiveAndEnabled) HardRefresh();
    }

    public void BtnBack_Pressed()
    {
        if (!_closing) FadeOut();
    }

    public void FadeIn()
    {
        PanelFade.In(canvasGroup);
        Menu.FadeOut();
    }

    public void FadeOut()
    {
        _closing = true;
        Menu.FadeIn();
        PanelFade.Out(canvasGroup, _back);
    }

    public void Back()
    {
        GameObject.SetActive(false);
        Menu.HideChildPanel();
    }
}
