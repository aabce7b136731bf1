using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Timing;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Menu;

/// <summary>
/// Offers the skin of the level just passed for one rewarded ad. Closing it starts the next level
/// at once among the first levels, and returns to the menu later on.
/// </summary>
public sealed class GetSkinPanel : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onGetSkinAd;
    private readonly Action _onAdClosed;

    public GetSkinPanel()
    {
        _onGetSkinAd = GetSkinAfterWatchAds;
        _onAdClosed = BtnBack_Pressed;
    }

    public const float BackButtonDelay = 4f;
    public const int DirectStartLevels = 3;

    public SimpleTMPButton? btnBack, btnWatchAds;
    public SkeletonGraphic? modelCharacter1, modelCharacter2;
    public string[] character1AnimWinNames = [], character2AnimWinNames = [];
    public int skinId;

    private static MainPanel? Menu => MainPanel.Current;

    protected override void OnEnable()
    {
        modelCharacter1.SetActive(true);
        modelCharacter2.SetActive(true);
        Menu?.ShowChildPanel();
    }

    public void Init(int skinId)
    {
        this.skinId = skinId;
        HeroModels.Dress(modelCharacter1, skinId, 0);
        HeroModels.Dress(modelCharacter2, skinId, 1);
    }

    protected override void Start() => StartCoroutine(IEStart());

    private IEnumerator IEStart()
    {
        btnBack?.OnClick.AddListener(BtnBack_Pressed);
        btnWatchAds?.OnClick.AddListener(BtnWatchAds_Pressed);
        btnBack.SetActive(false);
        if (character1AnimWinNames.Length > 0)
        {
            int a = Config.EasyRandom(0, character1AnimWinNames.Length);
            modelCharacter1?.AnimationState.SetAnimation(0, character1AnimWinNames[a], true);
            if (a < character2AnimWinNames.Length) modelCharacter2?.AnimationState.SetAnimation(0, character2AnimWinNames[a], true);
        }
        yield return new WaitForSeconds(BackButtonDelay);
        btnBack.SetActive(true);
    }

    protected override void OnDisable()
    {
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
    }

    public void BtnBack_Pressed() => Back();

    public void BtnWatchAds_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.GetSkin, _onGetSkinAd, _onAdClosed);

    public void Back()
    {
        if (Config.currentSceneIndex > DirectStartLevels)
        {
            GameObject.SetActive(false);
            Menu?.HideChildPanel();
            return;
        }
        var menu = Menu;
        // Pressed again during the fade: the level is already on its way.
        if (menu is null || menu.IsLeaving) return;
        menu.GotoLevel(true);
        AdsManager.Current?.ShowInterstitialAd_CallBack(static _ => { });
    }

    public void GetSkinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.SetUnlockSkin(skinId, true);
        Config.currentSkin = skinId;
        Menu?.ChoiceSkin(skinId);
    }
}
