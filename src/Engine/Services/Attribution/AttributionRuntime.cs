namespace Engine.Services;

internal sealed class AttributionRuntime : EngineSystem
{
    public readonly List<AttributionRecord> Queued = new();
    public readonly EventHistory Sent = new();
    public readonly JsonLinesLog File = new("attribution.jsonl");
    public bool Started;

    // An event's parameters gathered from its builder object: only the main thread tracks.
    private EventParameter[] _scratch = new EventParameter[8];

    public override void Shutdown() => File.Close();

    /// <summary>A buffer for <paramref name="count"/> parameters, reused by the next event.</summary>
    public EventParameter[] Scratch(int count)
    {
        if (_scratch.Length < count) _scratch = new EventParameter[count];
        return _scratch;
    }

    public void Submit(DateTime utc, string token, ReadOnlySpan<EventParameter> parameters)
    {
        if (!Started)
        {
            Queued.Add(new AttributionRecord(utc, token, parameters.ToArray()));
            return;
        }
        Send(utc, token, parameters);
    }

    public void Send(DateTime utc, string token, ReadOnlySpan<EventParameter> parameters)
    {
        var slot = Sent.Add(utc, token, parameters, collected: true);
        File.Append(slot, _writeLine);
    }

    // Made with the runtime, not at the first line (a static one would be made then).
    private readonly Action<System.Text.Json.Utf8JsonWriter, EventHistory.Slot> _writeLine = static (w, e) =>
    {
        JsonLinesLog.WriteTime(w, "time", e.Utc);
        w.WriteString("token", e.Name);
        w.WriteStartArray("params");
        foreach (var p in e.Sent) p.WriteJson(w);
        w.WriteEndArray();
    };
}
