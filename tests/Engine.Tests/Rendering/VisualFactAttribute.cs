namespace Engine.Tests.Rendering;

/// <summary>A fact that is skipped, with the reason, where no window can be shown.</summary>
internal sealed class VisualFactAttribute : FactAttribute
{
    public VisualFactAttribute()
    {
        if (VisualCheck.Unavailable is { } reason) Skip = reason;
    }
}
