/*
 * Exercises the static AttributionTracker through a fresh ServiceHost for each test. Events
 * tracked before Start wait in Queued; Start moves them to Sent and to attribution.jsonl, and
 * later events go there directly. Ad revenue takes the same path as a record with a fixed token of
 * its own. Because the tracker is static, the host has to be created before it is used.
 */
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

public class AttributionTrackerTests
{
    /// <summary>
    /// A distinctive text, so a plain search of files and log messages finds it wherever it might
    /// turn up.
    /// </summary>
    private const string Token = "secret-app-token-123";

    [Fact]
    public void Events_before_the_start_are_queued_then_sent_in_order_and_the_app_token_is_written_nowhere()
    {
        using var h = new ServiceHost();
        var level = new AttributionEvent("af_level_achieved");
        // Callback parameters are strings, so this one is expected in the file with type "text"
        // and value "7", not as a number.
        level.AddCallbackParameter("af_level", "7");
        AttributionTracker.TrackEvent(new AttributionEvent("af_rewarded_successfullyloaded"));
        AttributionTracker.TrackEvent(level);
        Assert.Empty(AttributionTracker.Sent);
        Assert.Equal(2, AttributionTracker.Queued.Count);
        // Queuing touches no file: attribution.jsonl appears only once something is sent.
        Assert.False(File.Exists(h.PathOf("attribution.jsonl")));

        // The queue is emptied inside this call. No frame is stepped before the checks below, so
        // sending must not wait for one.
        AttributionTracker.Start(new AttributionConfig(Token, AttributionEnvironment.Production));
        AttributionTracker.TrackEvent(new AttributionEvent("af_rewarded_displayed"));

        Assert.Empty(AttributionTracker.Queued);
        Assert.Equal(["af_rewarded_successfullyloaded", "af_level_achieved", "af_rewarded_displayed"], AttributionTracker.Sent.Select(r => r.Token));
        var lines = File.ReadAllLines(h.PathOf("attribution.jsonl"));
        Assert.Equal(3, lines.Length);
        // Index 1 is the second queued event, the one that was given a parameter.
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("af_level_achieved", doc.RootElement.GetProperty("token").GetString());
        var p = doc.RootElement.GetProperty("params")[0];
        Assert.Equal("af_level", p.GetProperty("name").GetString());
        Assert.Equal("text", p.GetProperty("type").GetString());
        Assert.Equal("7", p.GetProperty("value").GetString());

        // One frame gives work done per frame its chance to write before the folder is searched.
        h.Host.Step();
        // Looks through the files directly in the data folder, not just the attribution log, since
        // the token could leak through another service's file.
        foreach (var file in Directory.GetFiles(h.DataDir))
            Assert.DoesNotContain(Token, File.ReadAllText(file));
        Assert.DoesNotContain(Engine.App.GameLog.Recent, e => e.Message.Contains(Token));
    }

    [Fact]
    public void Events_tracked_once_started_make_no_garbage_and_the_latest_are_kept()
    {
        using var h = new ServiceHost();
        AttributionTracker.Start(new AttributionConfig(Token, AttributionEnvironment.Production));
        // Pays the first-event costs, such as creating the file, before measuring starts.
        AttributionTracker.TrackEvent("af_level_achieved", new EventParameter("af_level", "1"));
        // Five past the capacity, so old entries are dropped during the measured loop.
        int tracked = EventHistory.Capacity + 5;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < tracked; i++) AttributionTracker.TrackEvent("af_level_achieved", new EventParameter("af_level", "7"));
        AttributionTracker.TrackEvent("af_inters_displayed");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var sent = AttributionTracker.Sent;
        Assert.Equal(EventHistory.Capacity, sent.Count);
        // The last looped event is second from the end. The one after it had no parameters and
        // must show none, although its predecessors each had one.
        Assert.Equal("7", sent[^2].Parameter("af_level")!.Value.TextValue);
        Assert.Equal(("af_inters_displayed", 0), (sent[^1].Token, sent[^1].Parameters.Count));
        // The warm-up event, the looped ones and the final one: tracked + 2 lines, even though the
        // history kept fewer.
        Assert.Equal(tracked + 2, File.ReadAllLines(h.PathOf("attribution.jsonl")).Length);
    }

    [Fact]
    public void Ad_revenue_records_source_amount_currency_impressions_network_unit_and_placement()
    {
        using var h = new ServiceHost();
        AttributionTracker.Start(new AttributionConfig(Token, AttributionEnvironment.Production));
        var r = new AttributionAdRevenue("mediation");
        // The amount is a float and is stored as a double. Widening keeps the float's rounding, so
        // the check below compares with (double)0.00012f; the double literal 0.00012 is a
        // different number.
        r.SetRevenue(0.00012f, "USD");
        r.AdImpressionsCount = 1;
        r.AdRevenueNetwork = "N";
        r.AdRevenueUnit = "U";
        r.AdRevenuePlacement = "F";
        AttributionTracker.TrackAdRevenue(r);

        var sent = Assert.Single(AttributionTracker.Sent);
        Assert.Equal(AttributionRecord.AdRevenueToken, sent.Token);
        // The order is part of the check: source, amount and currency first, then the optional
        // details.
        Assert.Equal(["source", "revenue", "currency", "impressions", "network", "unit", "placement"], sent.Parameters.Select(p => p.Name));
        Assert.Equal((double)0.00012f, sent.Parameter("revenue")!.Value.DoubleValue);
        Assert.Equal(1, sent.Parameter("impressions")!.Value.IntValue);
        // Filtering by kind drops revenue (a double) and impressions (an integer), leaving five
        // texts in record order.
        Assert.Equal(["mediation", "USD", "N", "U", "F"], sent.Parameters.Where(p => p.Kind == ParameterKind.Text).Select(p => p.TextValue));
    }
}
