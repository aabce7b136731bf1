using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Local stand-in for a mobile analytics service. Events go to analytics.jsonl in the data folder
/// and to an in-memory list; while collection is off they are kept but marked not collected.
/// </summary>
public static class AnalyticsService
{
    private static AnalyticsRuntime Runtime => ServiceRuntime.Get<AnalyticsRuntime>();

    /// <summary>Makes the service's state now (its history, its file), not at the first event in a frame of play.</summary>
    public static void Prepare() => _ = Runtime;

    public static bool IsCollectionEnabled => Runtime.CollectionEnabled;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Runtime.CollectionEnabled = enabled;

    public static void LogEvent(string name) => Log(name, []);
    public static void LogEvent(string name, string parameterName, long value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, string parameterName, double value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, string parameterName, string value) => Log(name, [new EventParameter(parameterName, value)]);
    public static void LogEvent(string name, params ReadOnlySpan<EventParameter> parameters) => Log(name, parameters);

    /// <summary>The latest events of this run (the last <see cref="EventHistory.Capacity"/>), in order (tests read these).</summary>
    public static IReadOnlyList<AnalyticsEvent> Events =>
        Runtime.History.ToList(static s => new AnalyticsEvent(s.Utc, s.Name, s.Sent.ToArray(), s.Collected));

    /// <summary>The events that were collected (collection on when sent).</summary>
    public static IEnumerable<AnalyticsEvent> Collected => Events.Where(e => e.Collected);

    private static void Log(string name, ReadOnlySpan<EventParameter> parameters)
    {
        var rt = Runtime;
        var e = rt.History.Add(Clock.UtcNow, name ?? "", parameters, rt.CollectionEnabled);
        rt.File.Append(e, rt.WriteLine);
    }
}
