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

        // The tracker keeps the revenue in single precision.
        MarketingTrackManager.Instance?.TrackAdRevenue(impressionData.NetworkName, impressionData.AdUnitIdentifier,
            impressionData.AdFormatLabel, (float)impressionData.Revenue, Currency);
    }
}
