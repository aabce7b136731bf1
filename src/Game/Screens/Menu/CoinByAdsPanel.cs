using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Components;

namespace Screens.Menu;

/// <summary>The small popup that sells coins for a rewarded ad; it stays open so the player may watch again.</summary>
public sealed class CoinByAdsPanel : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onCoinAd;

    public CoinByAdsPanel()
    {
        _onCoinAd = AddCoinAfterWatchAds;
    }

    public static readonly Vector2 FxPos = new(210, 78);

    public SimpleTMPButton? btnBack1, btnBack2, btnWatchAds;
    public Text? txtCoinAds;

    protected override void Start()
    {
        btnBack1?.OnClick.AddListener(BtnBack_Pressed);
        btnBack2?.OnClick.AddListener(BtnBack_Pressed);
        btnWatchAds?.OnClick.AddListener(BtnWatchAds_Pressed);
        if (txtCoinAds is not null) txtCoinAds.Value = "+" + Config.ADD_COINS_BY_ADS.ToString(CultureInfo.InvariantCulture);
    }

    public void BtnBack_Pressed() => GameObject.SetActive(false);

    public void BtnWatchAds_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddCoin, _onCoinAd);

    public void AddCoinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        Config.UpdateCoin(Config.ADD_COINS_BY_ADS, "coin_ad");
        var menu = MainPanel.Current;
        menu?.ShowInfo();
        menu?.PlayCoinFX(FxPos);
    }
}
