namespace Engine.Services;

internal sealed class AttributionRuntime : EngineSystem
{
    public readonly List<AttributionRecord> Queued = new();
    public readonly List<AttributionRecord> Sent = new();
    public readonly JsonLinesLog File = new("attribution.jsonl");
    public bool Started;

    public override void Shutdown() => File.Close();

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
        File.Append(record, static (w, record) =>
        {
            JsonLinesLog.WriteTime(w, "time", record.Utc);
            w.WriteString("token", record.Token);
            w.WriteStartArray("params");
            for (int i = 0; i < record.Parameters.Count; i++) record.Parameters[i].WriteJson(w);
            w.WriteEndArray();
        });
    }
}
