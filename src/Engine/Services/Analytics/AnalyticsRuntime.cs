using System.Text.Json;

namespace Engine.Services;

internal sealed class AnalyticsRuntime : EngineSystem
{
    public readonly EventHistory History = new();
    public readonly JsonLinesLog File = new("analytics.jsonl");
    public bool CollectionEnabled;

    // Made with the runtime, not at the first line (a static one would be made then).
    public readonly Action<Utf8JsonWriter, EventHistory.Slot> WriteLine = static (w, e) =>
    {
        JsonLinesLog.WriteTime(w, "time", e.Utc);
        w.WriteString("name", e.Name);
        w.WriteStartArray("params");
        foreach (var p in e.Sent) p.WriteJson(w);
        w.WriteEndArray();
        w.WriteBoolean("collected", e.Collected);
    };

    public override void Shutdown() => File.Close();
}
