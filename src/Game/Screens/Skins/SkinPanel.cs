using System.Globalization;
using Engine.Animation;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Platformer.Audio;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Skins;

/// <summary>
/// The skin collection: premium, rescue and coin tabs over a grid of cells, the picked skin worn by
/// both heroes, rescue claims and tries by ad, and the random coin-skin draw.
/// </summary>
public sealed partial class SkinPanel : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onTryAd;
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onGetAd;

    public SkinPanel()
    {
        _onTryAd = TrySkinAfterWatchAds;
        _onGetAd = GetSkinAfterWatchAds;
    }

    public const int Highlights = 12;
    public const float HighlightSeconds = 0.25f;

    public SimpleTMPButton? btnBack1, btnBack2;
    public SimpleTMPButton? btnUnlockRandom;
    public Text? txtUnlockCost;
    public GameObject? imgUnlockRandomNoti;
    public SimpleTMPButton? btnTrySkin;
    public SimpleTMPButton? btnGetRescue;
    public SimpleTMPButton? btnSelectSkin;
    public Toggle? tabPremium, tabRescue, tabCoin;
    public GameObject? imgRescueNoti, imgCoinNoti;
    public int skinType = Config.SKIN_TYPE_PREMIUM;
    public Transform? groupSkinUI;
    public UiTemplate? skinUIItemPrefab;
    public Sprite?[] imgSkins = [];
    public SkeletonGraphic? modelCharacter1, modelCharacter2;
    public AudioClip?[] soundWins = [];
    public AudioClip? soundWheel;
    public string[] character1AnimWinNames = [];
    public string[] character2AnimWinNames = [];
    public string characterAnimIdleNames = "idle1";
    public List<SkinUIItem> skinUIItems = new();
    public List<SkinUIItem> skinUIItemsNotUnlocked = new();
    public int selectSkin;

    private CanvasGroup? canvasGroup;
    private bool _started;
    private bool _closing;
    private bool _drawing;

    private IRewardsMenu Menu => RewardsMenu.Current;

    public bool IsDrawing => _drawing;

    private int Price => Config.UnlockSkinPrice;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _closing = false;
        Menu.ShowChildPanel();
        modelCharacter1.SetActive(true);
        modelCharacter2.SetActive(true);
        PanelFade.In(canvasGroup);
        Menu.FadeOut();
    }

    protected override void Start()
    {
        _started = true;
        if (!_prepared) Prepare(0);
    }

    private bool _prepared;
    private Action? _closed;
    // The locked skins of a tab, kept between refreshes.
    private readonly List<SkinData> _locked = new();

    /// <summary>
    /// Binds the buttons and tabs and makes <paramref name="cells"/> cells and room for as many
    /// locked skins. The menu does it while it builds, so the first opening makes nothing; a panel
    /// made without the menu prepares at Start.
    /// </summary>
    public void Prepare(int cells)
    {
        if (_prepared) return;
        _prepared = true;
        _closed = Closed;
        _actionChoice = ActionChoice;
        _locked.EnsureCapacity(cells);
        skinUIItems.EnsureCapacity(cells);
        skinUIItemsNotUnlocked.EnsureCapacity(cells);
        MakeCells(cells);
        btnBack1?.OnClick.AddListener(BtnBack_Pressed);
        btnBack2?.OnClick.AddListener(BtnBack_Pressed);
        btnUnlockRandom?.OnClick.AddListener(BtnUnlockRandom_Pressed);
        btnTrySkin?.OnClick.AddListener(BtnTrySkin_Pressed);
        btnGetRescue?.OnClick.AddListener(BtnGetRescue_Pressed);
        btnSelectSkin?.OnClick.AddListener(BtnSelectSkin_Pressed);
        tabPremium?.ValueChanged.AddListener(TabPremium_Pressed);
        tabRescue?.ValueChanged.AddListener(TabRescue_Pressed);
        tabCoin?.ValueChanged.AddListener(TabCoin_Pressed);
    }

    public void BtnBack_Pressed()
    {
        if (_closing || _drawing) return;
        _closing = true;
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
        Menu.FadeIn();
        PanelFade.Out(canvasGroup, _closed ??= Closed);
    }

    private void Closed()
    {
        GameObject.SetActive(false);
        Menu.HideChildPanel();
    }

    public void TabPremium_Pressed(bool on) => OpenTab(on, Config.SKIN_TYPE_PREMIUM);
    public void TabRescue_Pressed(bool on) => OpenTab(on, Config.SKIN_TYPE_RESCUE);
    public void TabCoin_Pressed(bool on) => OpenTab(on, Config.SKIN_TYPE_COIN);

    private void OpenTab(bool on, int type)
    {
        if (!on) return;
        skinType = type;
        Refresh();
    }

    /// <summary>Opens a tab and picks a skin on it (the current skin's cell when the skin is elsewhere).</summary>
    public void Refresh(int _skinType, int _selectSkin)
    {
        var toggle = _skinType switch
        {
            Config.SKIN_TYPE_COIN => tabCoin,
            Config.SKIN_TYPE_RESCUE => tabRescue,
            _ => tabPremium,
        };
        if (toggle is not null)
        {
            if (_started) toggle.IsOn = true;
            else toggle.SetIsOnWithoutNotify(true);
        }
        skinType = _skinType;
        Refresh();
        foreach (var cell in skinUIItems)
        {
            if (cell.index != _selectSkin) continue;
            ActionChoice(cell, true);
            break;
        }
    }

    /// <summary>Rebuilds the open tab.</summary>
    public void Refresh()
    {
        imgRescueNoti?.SetActive(AnyBelow(Locked(Config.SKIN_TYPE_RESCUE), Config.currentSceneIndex));
        bool coinBadge = Locked(Config.SKIN_TYPE_COIN).Count > 0 && Config.currentCoins > Price;
        imgCoinNoti?.SetActive(coinBadge);
        if (skinType == Config.SKIN_TYPE_COIN) imgUnlockRandomNoti?.SetActive(coinBadge);

        selectSkin = Config.currentSkin;
        skinUIItems.Clear();
        skinUIItemsNotUnlocked.Clear();
        foreach (var c in _cells) c.GameObject.SetActive(false);

        SkinUIItem? current = null;
        int used = 0;
        var skins = Menu.SkinDatas;
        for (int i = 0; i < skins.Count; i++)
        {
            var s = skins[i];
            if (s.type != skinType) continue;
            if (used == _cells.Count) MakeCells(used + 1);
            if (used == _cells.Count) continue;
            var cell = _cells[used++];
            bool unlocked = Config.GetUnlockSkin(s.id) || skinType == Config.SKIN_TYPE_PREMIUM;
            cell.Init(s.id, s.id >= 0 && s.id < imgSkins.Length ? imgSkins[s.id] : null, unlocked, s.id == Config.currentSkin, skinType, _actionChoice ??= ActionChoice, s.level);
            cell.GameObject.SetActive(true);
            skinUIItems.Add(cell);
            if (!unlocked) skinUIItemsNotUnlocked.Add(cell);
            if (s.id == Config.currentSkin) current = cell;
        }

        SortByLevel(skinUIItems);
        for (int i = 0; i < skinUIItems.Count; i++) skinUIItems[i].Transform.SetSiblingIndex(i);

        var pick = current ?? (skinUIItems.Count > 0 ? skinUIItems[0] : null);
        if (pick is not null) ActionChoice(pick, true);

        btnUnlockRandom.SetActive(false);
        if (skinType == Config.SKIN_TYPE_COIN && skinUIItemsNotUnlocked.Count > 0)
        {
            if (txtUnlockCost is not null) txtUnlockCost.Value = Price.ToString(CultureInfo.InvariantCulture);
            btnUnlockRandom.SetActive(true);
        }
    }

    /// <summary>The locked skins of <paramref name="type"/>, in a list kept by the panel (valid until the next call).</summary>
    private List<SkinData> Locked(int type)
    {
        _locked.Clear();
        Menu.AddSkinDatasNotUnlocked(type, _locked);
        return _locked;
    }

    private static bool AnyBelow(List<SkinData> skins, int level)
    {
        foreach (var s in skins)
            if (s.level < level) return true;
        return false;
    }

    private readonly List<SkinUIItem> _cells = new();
    private Action<SkinUIItem, bool>? _actionChoice;

    /// <summary>
    /// Makes cells, hidden and bound, until there are <paramref name="count"/>; the menu makes as
    /// many as its longest tab while it builds, and every refresh fills the same cells again.
    /// </summary>
    public void MakeCells(int count)
    {
        while (_cells.Count < count && skinUIItemPrefab is not null && groupSkinUI is not null
               && skinUIItemPrefab.Instantiate(groupSkinUI).GetComponent<SkinUIItem>() is { } cell)
        {
            cell.GameObject.SetActive(false);
            cell.BindButton();
            _cells.Add(cell);
        }
    }

    // A stable sort in place: cells of one level keep the list's order.
    private static void SortByLevel(List<SkinUIItem> cells)
    {
        for (int i = 1; i < cells.Count; i++)
        {
            var c = cells[i];
            int j = i - 1;
            while (j >= 0 && cells[j].level > c.level) { cells[j + 1] = cells[j]; j--; }
            cells[j + 1] = c;
        }
    }

    /// <summary>Picks a cell: focus, the one action button that fits, both heroes dressed.</summary>
    public void ActionChoice(SkinUIItem cell, bool playAnim)
    {
        foreach (var c in skinUIItems) c.HideChoice();
        cell.Choice();
        selectSkin = cell.index;
        btnGetRescue.SetActive(false);
        btnTrySkin.SetActive(false);
        btnSelectSkin.SetActive(false);
        // The draw's prize is saved before the highlights run: a cell's action shown now would give
        // the prize away (a greyed Select on it), so the actions wait for the draw's end.
        if (!_drawing) ShowCellAction(cell);
        HeroModels.Dress(modelCharacter1, selectSkin, 0);
        HeroModels.Dress(modelCharacter2, selectSkin, 1);
        if (playAnim) PlayWinPose();
    }

    /// <summary>The one action that fits the picked skin: select it, claim it or try it.</summary>
    private void ShowCellAction(SkinUIItem cell)
    {
        if (Config.GetUnlockSkin(selectSkin) || skinType == Config.SKIN_TYPE_PREMIUM)
        {
            btnSelectSkin.SetActive(true);
            btnSelectSkin?.SetEnable(selectSkin != Config.currentSkin);
        }
        else if (skinType == Config.SKIN_TYPE_RESCUE && cell.level < Config.currentSceneIndex) btnGetRescue.SetActive(true);
        else btnTrySkin.SetActive(true);
    }

    private void PlayWinPose()
    {
        string anim = SkinAnim(selectSkin);
        string first, second;
        if (anim.Length == 0)
        {
            if (character1AnimWinNames.Length == 0 || character2AnimWinNames.Length == 0) return;
            int a = GameRandom.Range(0, character1AnimWinNames.Length);
            first = character1AnimWinNames[a];
            second = character2AnimWinNames[Math.Min(a, character2AnimWinNames.Length - 1)];
        }
        else first = second = anim;
        HeroModels.Play(modelCharacter1, first, characterAnimIdleNames);
        HeroModels.Play(modelCharacter2, second, characterAnimIdleNames);
    }

    private string SkinAnim(int id)
    {
        // Indexed: a foreach over the menu's read-only list would box its enumerator.
        var skins = Menu.SkinDatas;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].id == id) return skins[i].anim ?? "";
        return "";
    }

    /// <summary>After a skin was worn or won: rebuild, the win sound and pose, and the menu's carousel follows.</summary>
    public void ShowUnlockSkin()
    {
        Refresh();
        if (soundWins.Length > 0) PlaySound(soundWins[Config.EasyRandom(0, soundWins.Length)]);
        PlayWinPose();
        Menu.ChoiceSkin(selectSkin);
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip is not null) SoundManager.Instance.PlaySound(clip, Transform.Position);
    }

    public void BtnSelectSkin_Pressed()
    {
        if (selectSkin == Config.currentSkin || !(Config.GetUnlockSkin(selectSkin) || skinType == Config.SKIN_TYPE_PREMIUM)) return;
        Config.currentSkin = selectSkin;
        Config.SaveGame();
        btnSelectSkin.SetActive(false);
        ShowUnlockSkin();
    }

    public void BtnTrySkin_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.TrySkin, _onTryAd, null);

    public void TrySkinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || !IsActiveAndEnabled) return;
        Config.skinTryIndex = selectSkin;
        Menu.GotoLevel(true);
    }

    public void BtnGetRescue_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.GetSkin, _onGetAd, null);

    public void GetSkinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        // A late result for a skin that is already owned, or on a closed screen, changes nothing.
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || !IsActiveAndEnabled || Config.GetUnlockSkin(selectSkin)) return;
        Config.currentSkin = selectSkin;
        Config.SetUnlockSkin(selectSkin, true);
        ShowUnlockSkin();
    }
}
