namespace Engine.Services;

internal sealed class AnalyticsRuntime : EngineSystem
{
    public readonly AnalyticsHistory History = new();
    public readonly JsonLinesLog File = new("analytics.jsonl");
    public bool CollectionEnabled;

    public override void Shutdown() => File.Close();
}
