using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Platformer.Audio;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Spin;

/// <summary>
/// The prize wheel: a free spin every 8 hours, up to <see cref="MaxAdSpinsInDay"/> ad spins a day,
/// a weighted draw, a 4-s turn onto the drawn slot and the spin count toward milestones.
/// The prize is paid when it is drawn, in the same save as the spin's stamp and counters, so a
/// quit during the turn or before the claim loses neither the spin nor its prize.
/// </summary>
public sealed class SpinPanel : ScriptBehaviour
{
    // Made with the panel, so closing it makes no delegate.
    private readonly Action _back;

    public SpinPanel()
    {
        _back = Back;
        _onSpinAd = SpinAfterWatchAds;
    }

    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onSpinAd;

    public const int MaxAdSpinsInDay = 5;
    public const int SpinCountCap = 20;
    public const float TurnSeconds = 4f;
    public const float PrizeDelay = 5f;
    public const float MarkerY = 84f;

    public SimpleTMPButton? btnBack;
    public SimpleTMPButton? btnSpinAds;
    public SimpleTMPButton? btnSpinFree;
    public Text? txtInfoSpinFree;
    public GameObject? groupInfoSpin;
    public Transform? spin;
    public AudioClip? spinActive, spinning, spinWin;
    public string spinItemsText = "";
    public List<SpinItem> spinItems = new();
    public List<SpinUIItem> spinUIItems = new();
    public string spinMileStonesText = "";
    public List<SpinMileStone> spinMileStones = new();
    public Sprite?[] imgMileStoneRewards = [];
    public Image?[] imgMileStoneIcons = [];
    public Text?[] txtMileStoneValues = [];
    public Text?[] txtMileStones = [];
    public Text? txtSpinCount;
    public RectTransform? imgSpinCount;
    public Image? imgSpinCountBar;
    public Text? txtSpinCountInday;
    public SkeletonGraphic? modelCharacter1, modelCharacter2;

    public int lastSpinFree;
    public int startTime;
    public float mainPanelTime;
    public int currentIndexSlot;

    private CanvasGroup? canvasGroup;
    private int _shownRemaining = int.MinValue;
    private readonly System.Text.StringBuilder _countdownText = new(32);
    private bool _spinning;
    // Set from the press of back until the panel shows again: a spin begun during the fade-out
    // would be cut off when the panel deactivates, leaving the lock screen up for good.
    private bool _closing;

    private IRewardsMenu Menu => RewardsMenu.Current;

    /// <summary>True from the press of a spin until the prize popup opens.</summary>
    public bool IsSpinning => _spinning;

    /// <summary>The slot the latest spin pays, or -1 before the first spin.</summary>
    public int PrizeSlot { get; private set; } = -1;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _closing = false;
        FadeIn();
        var skins = Menu.SkinDatas;
        if (skins.Count > 0)
        {
            int id = skins[Config.EasyRandom(0, skins.Count)].id;
            HeroModels.Dress(modelCharacter1, id, 0);
            HeroModels.Dress(modelCharacter2, id, 1);
        }
        Menu.ShowChildPanel();
    }

    protected override void Start()
    {
        TakeTimeCopy();
        if (!_prepared) Prepare();
        ShowSpinCount();
    }

    private bool _prepared;
    private int[] _weights = [];
    private Action? _showSpinCount;
    private Action? _showPrize;
    private SpinItem? _prize;
    private readonly List<SkinData> _locked = new();

    /// <summary>
    /// Reads the prizes and milestones from their texts, shows them on the wheel and binds the
    /// buttons. The menu does it while it builds, so the wheel's first opening parses and makes
    /// nothing; a panel made without the menu prepares at Start.
    /// </summary>
    public void Prepare()
    {
        ReadTexts();
        for (int i = 0; i < spinItems.Count && i < spinUIItems.Count; i++) spinUIItems[i].Init(spinItems[i]);
        for (int i = 0; i < spinMileStones.Count; i++) ShowMileStone(i, spinMileStones[i]);
        btnBack?.OnClick.AddListener(BtnBack_Pressed);
        btnSpinAds?.OnClick.AddListener(BtnSpinAds_Pressed);
        btnSpinFree?.OnClick.AddListener(BtnSpinFree_Pressed);
        _showSpinCount = ShowSpinCount;
        _showPrize = ShowPrize;
        _prepared = true;
    }

    /// <summary>Reads the prizes and milestones from their texts.</summary>
    public void ReadTexts()
    {
        spinItems = JsonHelper.GetJsonList<SpinItem>(spinItemsText) ?? new List<SpinItem>();
        spinMileStones = JsonHelper.GetJsonList<SpinMileStone>(spinMileStonesText) ?? new List<SpinMileStone>();
        _weights = new int[spinItems.Count];
    }

    protected override void Update() => ShowCountdown();

    /// <summary>Seconds until the next free spin, from the copy of the stored time stamp plus the real time since.</summary>
    public int RemainingSeconds =>
        Config.SecondsLeft(lastSpinFree, Config.LIMIT_TIME_SPIN_FREE, startTime, Time.RealtimeSinceStartup - mainPanelTime);

    private void ShowCountdown()
    {
        int remaining = RemainingSeconds;
        bool waiting = remaining > 0;
        var countdown = txtInfoSpinFree?.Transform.Parent;
        if (countdown is not null && countdown.GameObject.ActiveSelf != waiting) countdown.GameObject.SetActive(waiting);
        SetShown(btnSpinAds, waiting);
        SetShown(btnSpinFree, !waiting);
        // The text changes once a second; rebuilding it only then keeps the frame free of garbage.
        if (!waiting || remaining == _shownRemaining || txtInfoSpinFree is null) return;
        _shownRemaining = remaining;
        txtInfoSpinFree.SetText(CountdownText.AppendHHMMss(_countdownText.Clear().Append("Free Spin in:\n"), remaining, true));
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }

    private void TakeTimeCopy()
    {
        lastSpinFree = Config.lastSpinFree;
        startTime = (int)Config.GetTimeStamp();
        mainPanelTime = Time.RealtimeSinceStartup;
        _shownRemaining = int.MinValue;
    }

    private void ShowMileStone(int i, SpinMileStone mileStone)
    {
        if (mileStone.rewards.Count == 0) return;
        var first = mileStone.rewards[0];
        if (i < imgMileStoneIcons.Length && imgMileStoneIcons[i] is { } icon && first.type >= 1 && first.type <= imgMileStoneRewards.Length)
            icon.Sprite = imgMileStoneRewards[first.type - 1];
        if (i < txtMileStoneValues.Length && txtMileStoneValues[i] is { } value)
            value.Value = first.value >= 2 ? first.value.ToString(CultureInfo.InvariantCulture) : "";
        if (i < txtMileStones.Length && txtMileStones[i] is { } count)
            count.Value = mileStone.id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the counters and opens a milestone's bonus the first time its spin count is reached.</summary>
    public void ShowSpinCount()
    {
        int spins = Config.spinCount;
        int c = Math.Min(spins, SpinCountCap);
        if (txtSpinCount is not null) txtSpinCount.Value = c.ToString(CultureInfo.InvariantCulture);
        if (spinMileStones.Count > 0)
        {
            int last = spinMileStones[^1].id;
            float span = Math.Max(1, last - 1);
            if (imgSpinCount is not null && imgSpinCountBar is not null)
                imgSpinCount.AnchoredPosition3D = new Vector3(imgSpinCountBar.RectTransform.Width / span * c, MarkerY, 0f);
            if (imgSpinCountBar is not null) imgSpinCountBar.FillAmount = c / span;
        }
        int inDay = Config.spinCountInDay;
        Span<char> today = stackalloc char[24];
        if (txtSpinCountInday is not null && today.TryWrite(CultureInfo.InvariantCulture, $"{inDay}/{MaxAdSpinsInDay}", out int n))
            txtSpinCountInday.SetText(today[..n]);
        btnSpinAds?.SetEnable(inDay < MaxAdSpinsInDay);

        if (Config.claimedSpinBonus || spinMileStones.Count == 0) return;
        foreach (var m in spinMileStones)
        {
            if (m.id != spins) continue;
            Menu.ShowSpinBonusPanel(spins, spinMileStones[^1].id, m);
            return;
        }
    }

    public void BtnSpinFree_Pressed()
    {
        // The lock screen covers the wheel while it turns; this also stops a second press in the same frame.
        if (_spinning || _closing || RemainingSeconds > 0) return;
        // Saved with the prize by Spin.
        Config.lastSpinFree = (int)Config.GetTimeStamp();
        TakeTimeCopy();
        Spin(DrawSlot());
    }

    public void BtnSpinAds_Pressed()
    {
        if (_spinning || _closing || Config.spinCountInDay >= MaxAdSpinsInDay) return;
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Spin, _onSpinAd, null);
    }

    public void SpinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || _spinning || _closing || !IsActiveAndEnabled) return;
        // Saved with the prize by Spin.
        Config.spinCountInDay += 1;
        Spin(DrawSlot());
    }

    /// <summary>The slot drawn by weight.</summary>
    public int DrawSlot()
    {
        if (_weights.Length != spinItems.Count) _weights = new int[spinItems.Count];
        for (int i = 0; i < _weights.Length; i++) _weights[i] = spinItems[i].rate;
        return Randomize.GetRandomIndexOfChances(_weights);
    }

    /// <summary>
    /// The slot a drawn slot pays: a skin slot with no skin left to win gives way to the nearest
    /// coin slot before it, so the wheel stops on what the player is paid.
    /// </summary>
    public int PaidSlot(int indexSlot)
    {
        if (spinItems[indexSlot].type != Config.SPIN_ITEM_TYPE_SKIN || AnySkinLocked()) return indexSlot;
        int n = spinItems.Count;
        for (int k = 1; k < n; k++)
        {
            int i = (indexSlot - k + n) % n;
            if (spinItems[i].type == Config.SPIN_ITEM_TYPE_COIN) return i;
        }
        return (indexSlot - 1 + n) % n;
    }

    private bool AnySkinLocked()
    {
        _locked.Clear();
        Menu.AddSkinDatasNotUnlocked(-1, _locked);
        return _locked.Count > 0;
    }

    /// <summary>
    /// Turns the wheel onto the slot it pays and saves the prize at once; the prize shows when the
    /// wheel has stopped (a delayed call, so a spin makes no routine).
    /// </summary>
    public void Spin(int indexSlot)
    {
        if (spinItems.Count == 0)
        {
            Config.SaveGame();
            return;
        }
        _spinning = true;
        indexSlot = PaidSlot(indexSlot);
        var prize = spinItems[indexSlot];
        PrizeSlot = indexSlot;
        _prize = prize;
        // One save for the used spin, its count and its prize: a quit mid-turn keeps all or none.
        SpinPrize.Add(prize, Menu);
        Config.spinCount += 1;
        Config.claimedSpinBonus = false;
        Config.SaveGame();
        PlaySound(spinActive);
        PlaySound(spinning);
        Menu.SetLockScreen(true);
        groupInfoSpin?.SetActive(false);

        float angle = SpinTurn.Angle(currentIndexSlot, indexSlot, spinItems.Count);
        spin?.RotateBy(angle, TurnSeconds);
        Invoke(_showPrize ??= ShowPrize, PrizeDelay);
    }

    private void ShowPrize()
    {
        if (_prize is not { } prize) return;
        int indexSlot = PrizeSlot;
        PlaySound(spinWin);
        HeroModels.Play(modelCharacter1, "victory", "spin2");
        HeroModels.Play(modelCharacter2, "victory", "spin1");
        currentIndexSlot = indexSlot;
        groupInfoSpin?.SetActive(true);
        Menu.SetLockScreen(false);
        _spinning = false;
        _prize = null;
        Menu.ShowSpinMorePanel(prize, _showSpinCount ??= ShowSpinCount);
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip is not null) SoundManager.Instance.PlaySound(clip, Transform.Position);
    }

    public void BtnBack_Pressed()
    {
        if (_spinning) return;
        FadeOut();
    }

    public void FadeIn()
    {
        PanelFade.In(canvasGroup);
        Menu.FadeOut();
    }

    public void FadeOut()
    {
        _closing = true;
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
        Menu.FadeIn();
        PanelFade.Out(canvasGroup, _back);
    }

    public void Back()
    {
        GameObject.SetActive(false);
        Menu.HideChildPanel();
    }
}
