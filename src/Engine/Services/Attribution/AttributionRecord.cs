namespace Engine.Services;

/// <summary>What the tracker sent: an event token (or "ad_revenue") and its parameters in order.</summary>
public sealed record AttributionRecord(DateTime Utc, string Token, IReadOnlyList<EventParameter> Parameters)
{
    public const string AdRevenueToken = "ad_revenue";

    public EventParameter? Parameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }
}
