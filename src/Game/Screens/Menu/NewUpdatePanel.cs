using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Menu;

/// <summary>Shown once per application version: one advertised skin to wear for a level after a rewarded ad.</summary>
public sealed class NewUpdatePanel : ScriptBehaviour
{
    // Made with the panel, so closing it makes no delegate.
    private readonly Action _back;

    public NewUpdatePanel()
    {
        _back = Back;
        _onTryAd = TrySkinAfterWatchAds;
    }

    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onTryAd;

    public int selectSkin = 48;
    public SimpleTMPButton? btnBack, btnTrySkin;
    public SkeletonGraphic? modelCharacter1, modelCharacter2;

    private CanvasGroup? canvasGroup;

    private static MainPanel? Menu => MainPanel.Current;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        // Stored on first showing, so a popup closed without trying does not come back this version.
        Config.SetLastVersion();
        btnBack?.OnClick.AddListener(BtnBack_Pressed);
        btnTrySkin?.OnClick.AddListener(BtnTrySkin_Pressed);
    }

    protected override void OnEnable()
    {
        Menu?.ShowChildPanel();
        modelCharacter1.SetActive(true);
        modelCharacter2.SetActive(true);
        PanelFade.In(canvasGroup);
        Menu?.FadeOut();
    }

    public void BtnBack_Pressed()
    {
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
        PanelFade.Out(canvasGroup, _back);
        Menu?.FadeIn();
        GameObject.SetActive(false);
    }

    public void Back()
    {
        GameObject.SetActive(false);
        Menu?.HideChildPanel();
    }

    public void BtnTrySkin_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.TrySkin, _onTryAd);

    public void TrySkinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.skinTryIndex = selectSkin;
        Menu?.GotoLevel(true);
    }
}
