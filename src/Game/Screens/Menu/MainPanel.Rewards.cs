using Engine.Core;
using System.Globalization;
using System.Numerics;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common;

namespace Screens.Menu;

public sealed partial class MainPanel
{
    /// <summary>Where the fly effects burst when a caller gives no place.</summary>
    public static readonly Vector2 DefaultFxPos = new(0, -118);
    public const float FxDepth = 500f;

    // The ad results, made with the menu, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onLiveAd, _onCoinAd, _onLastWinCoinAd, _onTrySkinAd;

    public MainPanel()
    {
        _onLiveAd = AddLiveAfterWatchAds;
        _onCoinAd = AddCoinAfterWatchAds;
        _onLastWinCoinAd = AddLastWinCoinAfterWatchAds;
        _onTrySkinAd = TrySkinAfterWatchAds;
    }

    public void BtnLiveByAds_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddLive, _onLiveAd);

    public void BtnCoinByAds_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddCoin, _onCoinAd);

    public void BtnLastWinCoin_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddLastWinCoin, _onLastWinCoinAd);

    // A rewarded ad can outlast the menu (a level start already under way when it was asked for):
    // the reward is still paid, but there is no menu left to show it on.
    private bool Gone => !this.IsAlive();

    public void AddLiveAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.AddLives(Config.ADD_LIVES_BY_ADS);
        if (Gone) return;
        btnLiveByAds.SetActive(false);
        btnCoinByAds.SetActive(true);
        ShowInfo();
        PlayLiveFX();
    }

    public void AddCoinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.UpdateCoin(Config.ADD_COINS_BY_ADS, "ad_menu");
        if (Gone) return;
        btnCoinByAds.SetActive(false);
        ShowInfo();
        PlayCoinFX();
    }

    public void AddLastWinCoinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.UpdateCoin(Config.lastWinCoin, "menu_x2");
        Config.lastWinCoin = 0;
        Config.getLastWinCoin = true;
        if (Gone) return;
        ShowStartButton();
        ShowInfo();
        PlayCoinFX();
    }

    /// <summary>The start button with the level's name, in place of the last-win offer.</summary>
    private void ShowStartButton()
    {
        if (txtCurrentLevel is not null) txtCurrentLevel.Value = Config.currentScene;
        if (btnStart is not null)
        {
            var image = btnStart.GetComponentInParent<Engine.UI.Image>(includeInactive: true);
            if (image is not null) image.Enabled = true;
            if (btnStart.Transform.ChildCount > 0) btnStart.Transform.GetChild(0).GameObject.SetActive(true);
        }
        btnStart.SetActive(true);
        btnLastWinCoin.SetActive(false);
    }

    public void PlayCoinFX() => PlayCoinFX(DefaultFxPos);

    public void PlayCoinFX(Vector2 pos) => PlayFx(particleGold, pos);

    public void PlayLiveFX() => PlayLiveFX(DefaultFxPos);

    public void PlayLiveFX(Vector2 pos) => PlayFx(particleLive, pos);

    private static void PlayFx(ParticleGold? fx, Vector2 pos)
    {
        if (fx is null) return;
        fx.Transform.LocalPosition = new Vector3(pos.X, pos.Y, FxDepth);
        fx.GameObject.SetActive(true);
        fx.Play();
    }

    private static readonly string CoinByAdsText = "+" + Config.ADD_COINS_BY_ADS.ToString(CultureInfo.InvariantCulture);
}
