using Engine.Services;
using Zandoro.Tracking;

namespace Services.Ads;

/// <summary>The revenue report of every ad format: "ad_impression" straight to analytics, then the attribution tracker.</summary>
public static class AdRevenueReport
{
    public const string Platform = "AppLovin";
    public const string Currency = "USD";

    public static void Send(AdInfo impressionData)
    {
        AnalyticsService.LogEvent("ad_impression",
            new EventParameter("ad_platform", Platform),
            new EventParameter("ad_source", impressionData.NetworkName),
            new EventParameter("ad_unit_name", impressionData.AdUnitIdentifier),
            new EventParameter("ad_format", impressionData.AdFormatLabel),
            new EventParameter("value", impressionData.Revenue),
            new EventParameter("currency", Currency));

        var tracker = MarketingTrackManager.Instance;
        if (tracker is null) return;
        tracker.TrackAdRevenue(new Dictionary<string, object>
        {
            ["ad_platform"] = Platform,
            ["ad_source"] = impressionData.NetworkName,
            ["ad_unit_name"] = impressionData.AdUnitIdentifier,
            ["ad_format"] = impressionData.AdFormatLabel,
            ["value"] = impressionData.Revenue,
            ["currency"] = Currency,
        });
    }
}
