namespace Engine.Services;

/// <summary>
/// Local stand-in for a mobile analytics service. Events go to analytics.jsonl in the data folder
/// and to an in-memory list; while collection is off they are kept but marked not collected.
/// </summary>
public static class AnalyticsService
{
    private static AnalyticsRuntime Runtime => ServiceRuntime.Get<AnalyticsRuntime>();

    public static bool IsCollectionEnabled => Runtime.CollectionEnabled;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Runtime.CollectionEnabled = enabled;

    public static void LogEvent(string name) => Log(name, []);
    public static void LogEvent(string name, string parameterName, long value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, string parameterName, double value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, string parameterName, string value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, params EventParameter[] parameters) => Log(name, parameters);

    /// <summary>Every event of this run, in order (tests read these).</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => Runtime.Events;

    /// <summary>The events that were collected (collection on when sent).</summary>
    public static IEnumerable<AnalyticsEvent> Collected => Runtime.Events.Where(e => e.Collected);

    private static void Log(string name, EventParameter[] parameters)
    {
        var rt = Runtime;
        var e = new AnalyticsEvent(Clock.UtcNow, name ?? "", parameters.ToArray(), rt.CollectionEnabled);
        rt.Events.Add(e);
        rt.File.Append(e, static (w, e) =>
        {
            JsonLinesLog.WriteTime(w, "time", e.Utc);
            w.WriteString("name", e.Name);
            w.WriteStartArray("params");
            for (int i = 0; i < e.Parameters.Count; i++) e.Parameters[i].WriteJson(w);
            w.WriteEndArray();
            w.WriteBoolean("collected", e.Collected);
        });
    }
}
