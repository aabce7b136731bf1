namespace Engine.Services;

/// <summary>
/// Local stand-in for an ads mediation service: initialise with an SDK key, then load, test and show
/// ads per unit and listen to each format's notices (raised on the game thread). A shown ad is a
/// full-screen <see cref="AdPlaceholder"/>; the game receives the focus and pause notices a phone
/// sends around it. Behaviour: --ads MODE or the "ads" setting (<see cref="AdFillMode"/>).
/// </summary>
public static class AdMediation
{
    private static AdMediationRuntime Runtime => ServiceRuntime.Get<AdMediationRuntime>();

    /// <summary>Raised once, when the service is initialised; later subscribers are not told.</summary>
    public static event Action? OnSdkInitializedEvent
    {
        add => Runtime.Initialized += value;
        remove => Runtime.Initialized -= value;
    }

    public static AdUnitEvents Rewarded => Runtime.Rewarded;
    public static AdUnitEvents Interstitial => Runtime.Interstitial;
    public static AdUnitEvents AppOpen => Runtime.AppOpen;
    public static AdUnitEvents Banner => Runtime.Banner;

    /// <summary>Makes the service's state now (the game setting its ads up before play), not at its start in a frame of play.</summary>
    public static void Prepare() => Runtime.Prepare();

    public static void SetSdkKey(string sdkKey) => Runtime.SdkKey = sdkKey ?? "";
    public static void InitializeSdk() => Runtime.Initialize();
    public static bool IsInitialized => Runtime.IsInitialized;

    /// <summary>The stand-in's behaviour from now on (tests switch it).</summary>
    public static AdFillMode Mode { get => Runtime.Mode; set => Runtime.Mode = value; }
    public static AdRewardOrder RewardOrder { get => Runtime.RewardOrder; set => Runtime.RewardOrder = value; }

    /// <summary>The ad on screen, or null.</summary>
    public static AdPlaceholder? Placeholder => Runtime.Placeholder;

    /// <summary>How many loads were asked for on a unit (tests read this).</summary>
    public static int LoadRequestCount(string adUnitId) => Runtime.LoadRequests(adUnitId);

    /// <summary>Makes a unit's state now (as the game sets its ads up), so its first load makes nothing.</summary>
    public static void PrepareUnit(string adUnitId, AdFormat format) => Runtime.Prepare(adUnitId, format);

    /// <summary>Makes what a show for that placement reports now, so its first show makes nothing.</summary>
    public static void PreparePlacement(string adUnitId, AdFormat format, string placement) =>
        Runtime.PreparePlacement(adUnitId, format, placement);

    public static void LoadRewardedAd(string adUnitId) => Runtime.Load(adUnitId, AdFormat.Rewarded);
    public static bool IsRewardedAdReady(string adUnitId) => Runtime.IsReady(adUnitId);
    /// <param name="placement">Why the game shows it, as reported with the ad's notices.</param>
    /// <param name="caption">What the placeholder tells the player it is for; without one it names the kind of ad.</param>
    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? caption = null) =>
        Runtime.Show(adUnitId, AdFormat.Rewarded, placement ?? "", caption ?? "");

    public static void LoadInterstitial(string adUnitId) => Runtime.Load(adUnitId, AdFormat.Interstitial);
    public static bool IsInterstitialReady(string adUnitId) => Runtime.IsReady(adUnitId);
    public static void ShowInterstitial(string adUnitId, string? placement = null) => Runtime.Show(adUnitId, AdFormat.Interstitial, placement ?? "");

    public static void LoadAppOpenAd(string adUnitId) => Runtime.Load(adUnitId, AdFormat.AppOpen);
    public static bool IsAppOpenAdReady(string adUnitId) => Runtime.IsReady(adUnitId);
    public static void ShowAppOpenAd(string adUnitId, string? placement = null) => Runtime.Show(adUnitId, AdFormat.AppOpen, placement ?? "");

    /// <summary>Creates and loads a banner; it stays hidden until shown.</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position) => Runtime.CreateBanner(adUnitId);
    public static void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public static void ShowBanner(string adUnitId) => Runtime.SetBannerVisible(adUnitId, true);
    public static void HideBanner(string adUnitId) => Runtime.SetBannerVisible(adUnitId, false);
    public static bool IsBannerVisible(string adUnitId) => Runtime.Unit(adUnitId, AdFormat.Banner).BannerVisible;
}
