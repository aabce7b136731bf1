namespace Engine.Services;

/// <summary>One logged analytics event; <see cref="Collected"/> tells whether collection was on.</summary>
public sealed record AnalyticsEvent(DateTime Utc, string Name, IReadOnlyList<EventParameter> Parameters, bool Collected)
{
    /// <summary>The parameter of that name, or null.</summary>
    public EventParameter? Parameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }

    public override string ToString() => $"{Name}({string.Join(", ", Parameters)})";
}
