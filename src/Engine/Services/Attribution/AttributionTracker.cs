namespace Engine.Services;

/// <summary>
/// Local stand-in for an attribution service. Events and ad revenue go to attribution.jsonl in the
/// data folder once the tracker is started; anything tracked before the start is queued and sent then.
/// </summary>
public static class AttributionTracker
{
    private static AttributionRuntime Runtime => ServiceRuntime.Get<AttributionRuntime>();

    public static bool IsStarted => Runtime.Started;

    /// <summary>The latest sent (the last <see cref="EventHistory.Capacity"/>), in order (tests read these).</summary>
    public static IReadOnlyList<AttributionRecord> Sent =>
        Runtime.Sent.ToList(static s => new AttributionRecord(s.Utc, s.Name, s.Sent.ToArray()));

    /// <summary>What waits for the start.</summary>
    public static IReadOnlyList<AttributionRecord> Queued => Runtime.Queued;

    /// <summary>
    /// Makes the tracker's state and the names its start logs now, as the game sets its services
    /// up before play: the start, in a frame of play, then makes nothing of its own.
    /// </summary>
    public static void Prepare()
    {
        _ = Runtime;
        EnumNames<AttributionEnvironment>.Ready();
        EnumNames<AttributionLogLevel>.Ready();
    }

    public static void Start(AttributionConfig config)
    {
        var rt = Runtime;
        if (rt.Started)
        {
            GameLog.LogWarning("attribution: already started");
            return;
        }
        rt.Started = true;
        // The token is a deployment secret: report only whether one was given.
        GameLog.Log($"attribution: started ({config.Environment}, log level {config.LogLevel}, app token {(config.AppToken.Length > 0 ? "set" : "missing")})");
        foreach (var r in rt.Queued) rt.Send(r.Utc, r.Token, r.Parameters.ToArray());
        rt.Queued.Clear();
    }

    /// <summary>An event by token with its parameters as given; makes nothing once the tracker is started.</summary>
    public static void TrackEvent(string token, params ReadOnlySpan<EventParameter> parameters) =>
        Runtime.Submit(Clock.UtcNow, token ?? "", parameters);

    public static void TrackEvent(AttributionEvent e)
    {
        var rt = Runtime;
        var ps = rt.Scratch(e.CallbackParameters.Count + 2);
        int n = 0;
        foreach (var (k, v) in e.CallbackParameters) ps[n++] = new EventParameter(k, v);
        if (e.Revenue is { } revenue)
        {
            ps[n++] = new EventParameter("revenue", revenue);
            ps[n++] = new EventParameter("currency", e.Currency);
        }
        rt.Submit(Clock.UtcNow, e.Token, ps.AsSpan(0, n));
    }

    public static void TrackAdRevenue(AttributionAdRevenue r)
    {
        var rt = Runtime;
        var ps = rt.Scratch(7);
        int count = 0;
        ps[count++] = new EventParameter("source", r.Source);
        ps[count++] = new EventParameter("revenue", r.Revenue);
        ps[count++] = new EventParameter("currency", r.Currency);
        if (r.AdImpressionsCount is { } n) ps[count++] = new EventParameter("impressions", n);
        if (r.AdRevenueNetwork is { } net) ps[count++] = new EventParameter("network", net);
        if (r.AdRevenueUnit is { } unit) ps[count++] = new EventParameter("unit", unit);
        if (r.AdRevenuePlacement is { } place) ps[count++] = new EventParameter("placement", place);
        rt.Submit(Clock.UtcNow, AttributionRecord.AdRevenueToken, ps.AsSpan(0, count));
    }
}
