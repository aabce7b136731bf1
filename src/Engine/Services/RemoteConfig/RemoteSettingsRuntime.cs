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

    public void CompleteFetch(TimeSpan cacheExpiration, TaskCompletionSource done)
    {
        PendingFetches--;
        var now = Clock.UtcNow;
        if (Application.Options.Setting("remote_throttle", "") is "1" or "true" or "on")
            ThrottledEnd = now.AddHours(1);
        if (ThrottledEnd > now)
        {
            Fail(FetchFailureReason.Throttled, "fetch throttled", done);
            return;
        }
        if (Fetched is not null && LastSuccessUtc + cacheExpiration > now)
        {
            Succeed(done);
            return;
        }
        // Offline, or no settings file to stand for the server: the usual case on a desktop, so
        // the failure is only noted in the log (the coded defaults hold) and not shown as a warning.
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Fail(FetchFailureReason.Error, "offline", done, expected: true);
            return;
        }
        string path = Path.Combine(Application.DataPath, FileName);
        if (string.IsNullOrEmpty(Application.DataPath) || !File.Exists(path))
        {
            Fail(FetchFailureReason.Error, $"no {FileName} in the data folder; the coded defaults hold", done, expected: true);
            return;
        }
        try
        {
            Fetched = Parse(File.ReadAllBytes(path));
            FetchedActivated = false;
            LastSuccessUtc = now;
            FetchTime = now;
            Succeed(done);
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Fail(FetchFailureReason.Error, $"{FileName} could not be read: {ex.Message}", done);
        }
    }

    private void Succeed(TaskCompletionSource done)
    {
        Status = LastFetchStatus.Success;
        Reason = FetchFailureReason.Invalid;
        FailureMessage = "";
        done.SetResult();
    }

    private void Fail(FetchFailureReason reason, string message, TaskCompletionSource done, bool expected = false)
    {
        Status = LastFetchStatus.Failure;
        Reason = reason;
        FailureMessage = message;
        string line = $"remote settings: fetch failed ({reason}): {message}";
        if (expected) GameLog.Log(line);
        else GameLog.LogWarning(line);
        done.SetException(new RemoteSettingsException(reason, message));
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
