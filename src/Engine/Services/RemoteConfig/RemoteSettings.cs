using System.Globalization;

namespace Engine.Services;

/// <summary>
/// Local stand-in for a remote-settings service. The "server" is remote-settings.json in the data
/// folder (a flat JSON object); without it, or with --offline, a fetch fails as offline. Tasks
/// complete on the game thread; use <see cref="MainThreadTaskExtensions"/> to continue there.
/// Settings: remote_dependency_status (a <see cref="DependencyStatus"/> name), remote_fetch_seconds,
/// remote_throttle.
/// </summary>
public static class RemoteSettings
{
    /// <summary>The freshness a fetch without an expiry asks for.</summary>
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    private static RemoteSettingsRuntime Runtime => ServiceRuntime.Get<RemoteSettingsRuntime>();

    /// <summary>
    /// Makes the service's state and the names its log lines use now, as the game sets its services
    /// up before play, not in the frames of play its start-up runs in.
    /// </summary>
    public static void Prepare()
    {
        var runtime = Runtime;
        EnumNames<FetchFailureReason>.Ready();
        // A fetch reads these; read once here, the reads in play make nothing.
        _ = RemoteSettingsRuntime.Latency;
        _ = RemoteSettingsRuntime.Throttled;
        runtime.PrepareFirstCalls();
    }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var text = Application.Options.Setting("remote_dependency_status", nameof(DependencyStatus.Available));
        if (!Enum.TryParse(text, ignoreCase: true, out DependencyStatus status) || !Enum.IsDefined(status))
        {
            GameLog.LogWarning($"remote_dependency_status '{text}' is not a status; using UnavailableOther");
            status = DependencyStatus.UnavailableOther;
        }
        var done = new TaskCompletionSource<DependencyStatus>();
        Timers.After(0.1f, () => done.SetResult(status));
        return done.Task;
    }

    public static Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        var rt = Runtime;
        rt.Defaults.Clear();
        foreach (var (key, value) in defaults)
            rt.Defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
        return rt.TakeDefaultsCall().Start();
    }

    public static Task FetchAsync() => FetchAsync(DefaultCacheExpiration);

    /// <summary>Fetches unless values fetched within <paramref name="cacheExpiration"/> are held; faults on failure.</summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        var rt = Runtime;
        return (rt.TakeFirstFetch() ?? new RemoteFetchCall(rt, activates: false)).Start(cacheExpiration);
    }

    /// <summary>Makes the last fetched values the active ones; true when there was something new to activate.</summary>
    public static Task<bool> ActivateAsync()
    {
        var rt = Runtime;
        return rt.Activate() ? rt.Activated : rt.NothingNew;
    }

    public static Task<bool> FetchAndActivateAsync()
    {
        var rt = Runtime;
        return (rt.TakeFirstFetchAndActivate() ?? new RemoteFetchCall(rt, activates: true)).Start(DefaultCacheExpiration);
    }

    /// <summary>Every key held: the defaults, overlaid by the active fetched values.</summary>
    public static IDictionary<string, RemoteValue> AllValues
    {
        get
        {
            var rt = Runtime;
            var all = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var (k, v) in rt.Defaults) all[k] = new RemoteValue(v, RemoteValueSource.DefaultValue);
            foreach (var (k, v) in rt.Active) all[k] = new RemoteValue(v, RemoteValueSource.RemoteValue);
            return all;
        }
    }

    public static RemoteValue GetValue(string key)
    {
        var rt = Runtime;
        if (rt.Active.TryGetValue(key, out var v)) return new RemoteValue(v, RemoteValueSource.RemoteValue);
        if (rt.Defaults.TryGetValue(key, out v)) return new RemoteValue(v, RemoteValueSource.DefaultValue);
        return new RemoteValue("", RemoteValueSource.StaticValue);
    }

    /// <summary>What the last fetch did.</summary>
    public static RemoteFetchInfo Info => Runtime.Info();
}
