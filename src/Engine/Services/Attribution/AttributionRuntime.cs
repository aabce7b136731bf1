namespace Engine.Services;

internal sealed class AttributionRuntime : EngineSystem
{
    public readonly List<AttributionRecord> Queued = new();
    public readonly List<AttributionRecord> Sent = new();
    public readonly JsonLinesLog File = new("attribution.jsonl");
    public bool Started;

    public void Submit(AttributionRecord record)
    {
        if (!Started)
        {
            Queued.Add(record);
            return;
        }
        Send(record);
    }

    public void Send(AttributionRecord record)
    {
        Sent.Add(record);
        File.Append(w =>
        {
            w.WriteString("time", JsonLinesLog.TimeText(record.Utc));
            w.WriteString("token", record.Token);
            w.WriteStartArray("params");
            foreach (var p in record.Parameters) p.WriteJson(w);
            w.WriteEndArray();
        });
    }
}
