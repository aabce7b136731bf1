using System.Globalization;
using Engine.App;
using Engine.Core;
using Engine.Services;

namespace Zandoro.Tracking;

/// <summary>
/// Reports to the attribution service: starts it with the app token, sends the ads service's load
/// and show events, every ad revenue notice and each won level. One instance for the whole process.
/// </summary>
public sealed class MarketingTrackManager : ScriptBehaviour
{
    public const string RevenueSource = "applovin_max_sdk";
    private const float StartDelay = 0.05f;

    private static MarketingTrackManager? _instance;

    static MarketingTrackManager() => ProcessStatics.Register(static () => _instance = null);

    public static MarketingTrackManager? Instance => _instance.IsAlive() ? _instance : null;

    private MarketingTrackData? _data;

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(GameObject);
            Enabled = false;
            return;
        }
        _instance = this;
        DontDestroyOnLoad(Transform.Root.GameObject);
        // The tracker's state is made now, before play, not at its start in the third frame.
        AttributionTracker.Prepare();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        Init();
    }

    private async void Init()
    {
        _data = MarketingTrackData.Load();
        var config = new AttributionConfig(_data.key, AttributionEnvironment.Production) { LogLevel = AttributionLogLevel.Info };
        await RealtimeDelay.Wait(StartDelay);
        if (IsDestroyed) return;
        AttributionTracker.Start(config);
    }

    // Ad notices can come before the start has read the tokens: those are skipped, not thrown.
    private bool HasData(string operation)
    {
        if (_data is not null) return true;
        GameLog.LogWarning($"attribution: {operation} skipped, the tracking data is not loaded yet");
        return false;
    }

    public void TrackEvent(string eventName) => AttributionTracker.TrackEvent(eventName);

    public void TrackEvent(string eventName, IEnumerable<KeyValuePair<string, object>> parameter)
    {
        var e = new AttributionEvent(eventName);
        foreach (var (k, v) in parameter) e.AddCallbackParameter(k, Convert.ToString(v, CultureInfo.InvariantCulture) ?? "");
        AttributionTracker.TrackEvent(e);
    }

    public void TrackAdLoad(AdType type)
    {
        if (!HasData(nameof(TrackAdLoad))) return;
        if (type == AdType.Inter) TrackEvent(_data!.mTrackInterLoaded);
        else if (type == AdType.Reward) TrackEvent(_data!.mTrackRewardedLoaded);
    }

    public void TrackAdShow(AdType type)
    {
        if (!HasData(nameof(TrackAdShow))) return;
        if (type == AdType.Inter) TrackEvent(_data!.mTrackInterShow);
        else if (type == AdType.Reward) TrackEvent(_data!.mTrackRewardedShow);
    }

    public void TrackLevelArchive(string level)
    {
        GameLog.Log($"track level {level} archive");
        if (!HasData(nameof(TrackLevelArchive))) return;
        AttributionTracker.TrackEvent(_data!.mTrackLevelArchive, new EventParameter(_data.mLevel, level));
    }

    /// <summary>The six values of the revenue report ("ad_platform" is not used).</summary>
    public void TrackAdRevenue(IReadOnlyDictionary<string, object> data)
    {
        string valueText = Convert.ToString(data["value"], CultureInfo.CurrentCulture) ?? "0";
        float value = float.TryParse(valueText, NumberStyles.Float, CultureInfo.CurrentCulture, out float v) ? v : 0f;
        TrackAdRevenue(Convert.ToString(data["ad_source"], CultureInfo.InvariantCulture), Convert.ToString(data["ad_unit_name"], CultureInfo.InvariantCulture),
            Convert.ToString(data["ad_format"], CultureInfo.InvariantCulture), value, Convert.ToString(data["currency"], CultureInfo.InvariantCulture) ?? "");
    }

    // One revenue object, filled anew for each report: a report comes with every ad shown.
    private readonly AttributionAdRevenue _revenue = new(RevenueSource);

    /// <summary>The same report from its values, as each shown ad sends it: nothing is boxed or made.</summary>
    public void TrackAdRevenue(string? network, string? unit, string? format, float value, string currency)
    {
        _revenue.SetRevenue(value, currency);
        _revenue.AdImpressionsCount = 1;
        _revenue.AdRevenueNetwork = network;
        _revenue.AdRevenueUnit = unit;
        _revenue.AdRevenuePlacement = format;
        AttributionTracker.TrackAdRevenue(_revenue);
    }
}
