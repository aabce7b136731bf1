using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Spin;

/// <summary>
/// The prize of one spin, already paid by the wheel when it was drawn: the claim shows the effects,
/// reports the coins and closes; a successful ad pays one more amount and reports both; a skin
/// prize was unlocked and is shown worn.
/// </summary>
public sealed class SpinMorePanel : ScriptBehaviour
{
    // Made with the panel, so closing it makes no delegate.
    private readonly Action _back;

    public SpinMorePanel()
    {
        _back = Back;
        _onAd = RewardedAfterWatchAds;
    }

    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onAd;

    public const float ClaimDelay = 2f;
    public static readonly Vector2 ClaimFxPos = new(0, 49);
    public static readonly Vector2 DoubleFxPos = new(0, 110);

    public SimpleTMPButton? btnWatchAds;
    public SimpleTMPButton? btnClaim;
    public SimpleTMPButton? btnClaimSkin;
    public Sprite?[] imgIcons = [];
    public Image? imgIconSkin;
    public Image? imgIcon1, imgIcon2, imgIcon3;
    public Text? txtValue;
    public Text? txtMore;
    public Sprite?[] imgSkins = [];

    public SpinItem? spinItem;
    public Action? showSpinCount;

    private CanvasGroup? canvasGroup;
    private bool _closing;

    private IRewardsMenu Menu => RewardsMenu.Current;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _closing = false;
        FadeIn();
        Menu.ShowChildPanel();
    }

    protected override void Start()
    {
        if (!_bound) BindButtons();
    }

    private bool _bound;
    private Action? _activeClaim;

    /// <summary>Binds the buttons; the menu does it while it builds, so the first prize shown binds nothing.</summary>
    public void BindButtons()
    {
        btnClaim?.OnClick.AddListener(BtnClaim_Pressed);
        btnClaimSkin?.OnClick.AddListener(BtnClaim_Pressed);
        btnWatchAds?.OnClick.AddListener(BtnWatchAds_Pressed);
        _activeClaim = ActiveClaim;
        _bound = true;
    }

    public void Init(SpinItem _spinItem, Action? _showSpinCount)
    {
        spinItem = _spinItem;
        showSpinCount = _showSpinCount;
        CancelInvoke();
        var icon = _spinItem.type >= 1 && _spinItem.type <= imgIcons.Length ? imgIcons[_spinItem.type - 1] : null;
        foreach (var img in (ReadOnlySpan<Image?>)[imgIcon1, imgIcon2, imgIcon3])
            if (img is not null) img.Sprite = icon;

        imgIconSkin?.Transform.Parent?.GameObject.SetActive(false);
        imgIcon1?.Transform.Parent?.GameObject.SetActive(false);
        imgIcon2.SetActive(false);
        btnClaim.SetActive(false);
        btnClaimSkin.SetActive(false);
        btnWatchAds.SetActive(false);

        if (_spinItem.type is Config.SPIN_ITEM_TYPE_COIN or Config.SPIN_ITEM_TYPE_LIVE)
        {
            Span<char> digits = stackalloc char[24];
            if (txtValue is not null && digits.TryWrite(CultureInfo.InvariantCulture, $"+{_spinItem.value}", out int n)) txtValue.SetText(digits[..n]);
            if (txtMore is not null && digits.TryWrite(CultureInfo.InvariantCulture, $"  +{2 * _spinItem.value}", out n)) txtMore.SetText(digits[..n]);
            imgIcon1?.Transform.Parent?.GameObject.SetActive(true);
            imgIcon2.SetActive(true);
            btnWatchAds.SetActive(true);
            Invoke(_activeClaim ??= ActiveClaim, ClaimDelay);
        }
        else if (_spinItem.type == Config.SPIN_ITEM_TYPE_SKIN)
        {
            int id = Config.currentSkin;
            if (imgIconSkin is not null && id >= 0 && id < imgSkins.Length) imgIconSkin.Sprite = imgSkins[id];
            Menu.ShowInfo();
            Menu.ChoiceSkin(id);
            imgIconSkin?.Transform.Parent?.GameObject.SetActive(true);
            btnClaimSkin.SetActive(true);
        }
    }

    public void ActiveClaim() => btnClaim.SetActive(true);

    public void BtnClaim_Pressed()
    {
        if (_closing || spinItem is null) return;
        SpinPrize.Report(spinItem, 1);
        PlayFX(ClaimFxPos);
        FadeOut();
    }

    public void BtnWatchAds_Pressed()
    {
        if (_closing) return;
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.SpinMore, _onAd, null);
    }

    public void RewardedAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        // The wheel paid one amount already; a result that arrives after the popup was closed pays nothing.
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || _closing || !IsActiveAndEnabled || spinItem is null) return;
        if (spinItem.type is Config.SPIN_ITEM_TYPE_COIN or Config.SPIN_ITEM_TYPE_LIVE)
        {
            SpinPrize.Add(spinItem, Menu);
            Config.SaveGame();
            SpinPrize.Report(spinItem, 2);
        }
        PlayFX(DoubleFxPos);
        FadeOut();
    }

    private void PlayFX(Vector2 fxPos)
    {
        var item = spinItem!;
        if (item.type == Config.SPIN_ITEM_TYPE_LIVE)
        {
            Menu.ShowInfo();
            Menu.PlayLiveFX(fxPos);
        }
        else if (item.type == Config.SPIN_ITEM_TYPE_COIN)
        {
            Menu.ShowInfo();
            Menu.PlayCoinFX(fxPos);
        }
    }

    /// <summary>Closes without paying; for scene bindings.</summary>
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
        CancelInvoke();
        Menu.FadeIn();
        PanelFade.Out(canvasGroup, _back);
    }

    public void Back()
    {
        var after = showSpinCount;
        showSpinCount = null;
        after?.Invoke();
        GameObject.SetActive(false);
    }
}
