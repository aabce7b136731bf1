using Engine.App;

namespace Services.Ads;

/// <summary>
/// The mediation SDK key and the ad unit identifiers: deployment values read from the settings
/// (ads_sdk_key, ads_rewarded_unit, ads_interstitial_unit, ads_banner_unit, ads_app_open_unit),
/// with the build's defaults. None of them is ever logged.
/// </summary>
public static class AdsConfiguration
{
    private const string DefaultSdkKey = "twinkeys_local_stand_in_sdk_key_ahovCJQX4bipwDKRY5cjqxELSZ6dkryFMT07elszGNU18fmtAHOV29";

    public static string SdkKey => Application.Options.Setting("ads_sdk_key", DefaultSdkKey);
    public static string RewardedAdUnitId => Application.Options.Setting("ads_rewarded_unit", "7a3c5e0f1b2d4a01");
    public static string InterstitialAdUnitId => Application.Options.Setting("ads_interstitial_unit", "7a3c5e0f1b2d4a02");
    public static string BannerAdUnitId => Application.Options.Setting("ads_banner_unit", "7a3c5e0f1b2d4a03");
    public static string AppOpenAdUnitId => Application.Options.Setting("ads_app_open_unit", "7a3c5e0f1b2d4a04");
}
