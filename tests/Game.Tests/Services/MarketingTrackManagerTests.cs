/*
 * Checks what MarketingTrackManager hands to AttributionTracker: the token of each report, its
 * parameters and their number types. Start creates the manager and steps until the tracker has
 * started, because reports made earlier are skipped. The tests then call the tracking methods, or
 * AdRevenueReport for the whole revenue path, and read AttributionTracker.Sent in order. Further
 * tests cover a duplicate manager and a content folder without the tracking asset.
 */
using Engine.App;
using Engine.Core;
using Engine.Services;
using Zandoro.Tracking;

namespace Game.Tests.Services;

public class MarketingTrackManagerTests
{
    private static MarketingTrackManager Start(ServicesFixture f)
    {
        f.Host.Step();
        var m = new GameObject("tracker").AddComponent<MarketingTrackManager>();
        Assert.True(f.Host.StepUntil(() => AttributionTracker.IsStarted, 30));
        return m;
    }

    /// <summary>
    /// Keeps the order of sending, so the lists compared below fix the sequence as well as the
    /// tokens.
    /// </summary>
    private static string[] Tokens() => AttributionTracker.Sent.Select(r => r.Token).ToArray();

    [Fact]
    public void Ad_loads_and_shows_send_their_tokens_and_other_ad_types_send_nothing()
    {
        using var f = new ServicesFixture(withSplash: false);
        var m = Start(f);
        m.TrackAdLoad(AdType.Reward);
        m.TrackAdShow(AdType.Reward);
        m.TrackAdLoad(AdType.Inter);
        m.TrackAdShow(AdType.Inter);
        // These types go through the same two calls but must add nothing to the four tokens
        // already sent.
        foreach (var t in new[] { AdType.Banner, AdType.MREC, AdType.AOA })
        {
            m.TrackAdLoad(t);
            m.TrackAdShow(t);
        }
        Assert.Equal(["af_rewarded_successfullyloaded", "af_rewarded_displayed", "af_inters_successfullyloaded", "af_inters_displayed"], Tokens());
    }

    [Fact]
    public void A_won_level_is_logged_and_sent_with_its_number_as_the_level_parameter()
    {
        using var f = new ServicesFixture(withSplash: false);
        var m = Start(f);
        m.TrackLevelArchive("7");
        Assert.True(GameLog.Contains("track level 7 archive"));
        var r = Assert.Single(AttributionTracker.Sent);
        Assert.Equal("af_level_achieved", r.Token);
        var p = Assert.Single(r.Parameters);
        // The level number travels as text, not as an integer, under the parameter name af_level.
        Assert.Equal(("af_level", "7"), (p.Name, p.TextValue));
    }

    [Fact]
    public void Ad_revenue_is_recorded_in_single_precision_with_one_impression_network_unit_and_placement()
    {
        using var f = new ServicesFixture(withSplash: false);
        var m = Start(f);
        // The keys are renamed on the way: ad_source becomes network, ad_unit_name becomes unit
        // and ad_format becomes placement.
        m.TrackAdRevenue(new Dictionary<string, object>
        {
            ["ad_platform"] = "AppLovin", ["ad_source"] = "N", ["ad_unit_name"] = "U", ["ad_format"] = "F", ["value"] = 0.00012, ["currency"] = "USD",
        });
        var r = Assert.Single(AttributionTracker.Sent);
        Assert.Equal(AttributionRecord.AdRevenueToken, r.Token);
        Assert.Equal(MarketingTrackManager.RevenueSource, r.Parameter("source")!.Value.TextValue);
        // The amount passes through a float and is widened again, so it equals (double)0.00012f
        // and not the double 0.00012; comparing with the plain literal would fail.
        Assert.Equal((double)0.00012f, r.Parameter("revenue")!.Value.DoubleValue);
        Assert.Equal("USD", r.Parameter("currency")!.Value.TextValue);
        Assert.Equal(1, r.Parameter("impressions")!.Value.IntValue);
        Assert.Equal(["N", "U", "F"], new[] { "network", "unit", "placement" }.Select(n => r.Parameter(n)!.Value.TextValue));
    }

    [Fact]
    public void A_shown_ad_s_revenue_report_makes_nothing_and_reaches_analytics_and_attribution_alike()
    {
        using var f = new ServicesFixture(withSplash: false);
        Start(f);
        var info = new AdInfo("U", AdFormat.Rewarded, "N", "Revive", 0.012);
        // The first report is left out of the measurement, so that work done only once does not
        // count against the second.
        global::Services.Ads.AdRevenueReport.Send(info);

        long before = GC.GetAllocatedBytesForCurrentThread();
        global::Services.Ads.AdRevenueReport.Send(info);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var r = AttributionTracker.Sent[^1];
        Assert.Equal((double)0.012f, r.Parameter("revenue")!.Value.DoubleValue);
        // The placement parameter carries the ad format, written REWARDED, and not the Revive
        // given to AdInfo.
        Assert.Equal(["N", "U", "REWARDED"], new[] { "network", "unit", "placement" }.Select(n => r.Parameter(n)!.Value.TextValue));
        // Analytics keeps the full double 0.012, while attribution above holds the value rounded
        // to single precision.
        Assert.Equal(0.012, AnalyticsService.Events[^1].Parameter("value")!.Value.DoubleValue);
    }

    [Fact]
    public void A_second_tracker_destroys_itself_and_the_first_keeps_reporting()
    {
        using var f = new ServicesFixture(withSplash: false);
        var first = Start(f);
        var copy = new GameObject("copy").AddComponent<MarketingTrackManager>();
        // One step is enough for the copy to remove itself; Instance must still be the first
        // manager, and its report must go out once, not twice.
        f.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, MarketingTrackManager.Instance);
        MarketingTrackManager.Instance!.TrackAdLoad(AdType.Reward);
        Assert.Single(AttributionTracker.Sent);
        // The copy must not start attribution a second time, so no such line may appear at warning
        // level.
        Assert.False(GameLog.Contains("attribution: started", LogLevel.Warning));
    }

    [Fact]
    public void Without_the_tracking_asset_the_default_tokens_are_used_and_reports_before_the_start_are_skipped()
    {
        // An empty content folder makes the asset lookup fail, which is what brings the default
        // tokens into use.
        string emptyContent = Directory.CreateTempSubdirectory("twinkeys-content-").FullName;
        using var f = new ServicesFixture(withSplash: false, configure: o =>
        {
            // A token is configured so that the last two checks can show that the log reports it
            // as set without printing its text.
            o.Settings["attribution_app_token"] = "tok-987";
            o.ContentDir = emptyContent;
        });
        f.Host.Step();
        var m = new GameObject("tracker").AddComponent<MarketingTrackManager>();
        m.TrackAdLoad(AdType.Reward);   // before its start: nothing to read the token from
        Assert.True(GameLog.Contains("TrackAdLoad skipped", LogLevel.Warning));
        Assert.True(f.Host.StepUntil(() => AttributionTracker.IsStarted, 30));
        Assert.True(GameLog.Contains("MarketingTrackData asset not found"));
        m.TrackAdShow(AdType.Reward);
        // Only the show is there: the load reported before the start was dropped, not queued for
        // later.
        Assert.Equal(["af_rewarded_displayed"], Tokens());
        Assert.True(GameLog.Contains("app token set"));
        Assert.DoesNotContain(GameLog.Recent, e => e.Message.Contains("tok-987"));
    }
}
