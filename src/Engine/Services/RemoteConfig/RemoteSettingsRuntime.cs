using System.Text.Json;

namespace Engine.Services;

internal sealed class RemoteSettingsRuntime : EngineSystem
{
    public const string FileName = "remote-settings.json";

    public readonly Dictionary<string, string> Defaults = new(StringComparer.Ordinal);
    public Dictionary<string, string>? Fetched;
    public Dictionary<string, string> Active = new(StringComparer.Ordinal);
    public bool FetchedActivated;
    public LastFetchStatus Status = LastFetchStatus.Failure;
    public FetchFailureReason Reason = FetchFailureReason.Invalid;
    public string FailureMessage = "no fetch yet";
    public DateTime FetchTime = DateTime.MinValue;
    public DateTime LastSuccessUtc = DateTime.MinValue;
    public DateTime ThrottledEnd = DateTime.MinValue;
    public int PendingFetches;

    public static float Latency => ReadFloat("remote_fetch_seconds", 0.5f);

    /// <summary>The "remote_throttle" switch: every fetch is throttled for an hour.</summary>
    public static bool Throttled => Application.Options.Setting("remote_throttle", "") is "1" or "true" or "on";

    public RemoteFetchInfo Info() =>
        new(PendingFetches > 0 ? LastFetchStatus.Pending : Status, Reason, FetchTime, ThrottledEnd, FailureMessage);

    // The start-up's first calls, made before play by Prepare; later calls make their own.
    private RemoteDefaultsCall? _firstDefaults;
    private RemoteFetchCall? _firstFetch, _firstFetchAndActivate;

    public void PrepareFirstCalls()
    {
        _firstDefaults ??= new RemoteDefaultsCall();
        _firstFetch ??= new RemoteFetchCall(this, activates: false);
        _firstFetchAndActivate ??= new RemoteFetchCall(this, activates: true);
    }

    public RemoteDefaultsCall TakeDefaultsCall()
    {
        var call = _firstDefaults ?? new RemoteDefaultsCall();
        _firstDefaults = null;
        return call;
    }

    public RemoteFetchCall? TakeFirstFetch() => Take(ref _firstFetch);

    public RemoteFetchCall? TakeFirstFetchAndActivate() => Take(ref _firstFetchAndActivate);

    private static RemoteFetchCall? Take(ref RemoteFetchCall? first)
    {
        var call = first;
        first = null;
        return call;
    }

    // Activating completes at once: its two outcomes are made once.
    public readonly Task<bool> Activated = Task.FromResult(true), NothingNew = Task.FromResult(false);

    /// <summary>Makes the last fetched values the active ones; true when there was something new to activate.</summary>
    public bool Activate()
    {
        if (Fetched is null || FetchedActivated) return false;
        Active = new Dictionary<string, string>(Fetched, StringComparer.Ordinal);
        FetchedActivated = true;
        return true;
    }

    /// <summary>Ends a fetch: null when it succeeded, else what its task faults with.</summary>
    public RemoteSettingsException? CompleteFetch(TimeSpan cacheExpiration)
    {
        PendingFetches--;
        var now = Clock.UtcNow;
        if (Throttled) ThrottledEnd = now.AddHours(1);
        if (ThrottledEnd > now) return Fail(FetchFailureReason.Throttled, "fetch throttled");
        if (Fetched is not null && LastSuccessUtc + cacheExpiration > now) return Succeed();
        if (Application.InternetReachability == NetworkReachability.NotReachable)
            return Fail(_offline);
        if (_path is not { } path || !File.Exists(path)) return Fail(_noFile);
        try
        {
            Fetched = Parse(File.ReadAllBytes(path));
            FetchedActivated = false;
            LastSuccessUtc = now;
            FetchTime = now;
            return Succeed();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return Fail(FetchFailureReason.Error, $"{FileName} could not be read: {ex.Message}");
        }
    }

    // Made with the runtime: the fetch failing as it usually does on a desktop makes neither the path nor its exception.
    private readonly string? _path = string.IsNullOrEmpty(Application.DataPath) ? null : Path.Combine(Application.DataPath, FileName);
    private readonly RemoteSettingsException _offline = new(FetchFailureReason.Error, "offline");
    private readonly RemoteSettingsException _noFile = new(FetchFailureReason.Error, $"no {FileName} in the data folder; the coded defaults hold");

    private RemoteSettingsException? Succeed()
    {
        Status = LastFetchStatus.Success;
        Reason = FetchFailureReason.Invalid;
        FailureMessage = "";
        return null;
    }

    private RemoteSettingsException Fail(FetchFailureReason reason, string message)
    {
        Note(reason, message);
        GameLog.LogWarning($"remote settings: fetch failed ({reason}): {message}");
        return new RemoteSettingsException(reason, message);
    }

    // Offline, or no settings file to stand for the server: the usual case on a desktop, so the
    // failure is only noted in the log (the coded defaults hold) and not shown as a warning.
    private RemoteSettingsException Fail(RemoteSettingsException expected)
    {
        Note(expected.Reason, expected.Message);
        GameLog.Log($"remote settings: fetch failed ({expected.Reason}): {expected.Message}");
        return expected;
    }

    private void Note(FetchFailureReason reason, string message)
    {
        Status = LastFetchStatus.Failure;
        Reason = reason;
        FailureMessage = message;
    }

    /// <summary>A flat JSON object; every value is kept as text (strings as they are, others as written).</summary>
    public static Dictionary<string, string> Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("the top level is not an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Null => "",
                _ => p.Value.GetRawText(),
            };
        return values;
    }

    private static float ReadFloat(string name, float fallback) =>
        float.TryParse(Application.Options.Setting(name, ""), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out float v) && v >= 0 ? v : fallback;
}
