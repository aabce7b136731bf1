using Engine.Input;

namespace Engine.Services;

/// <summary>Lets input scripts click the placeholder's close button; every other path goes to the interface.</summary>
internal sealed class AdPlaceholderClickResolver : IClickTargetResolver
{
    /// <summary>The resolver it stands in front of while an ad shows (one resolver serves every show).</summary>
    public IClickTargetResolver? Inner { get; set; }

    public bool TryGetScreenPoint(string objectPath, out Vector2 screenPoint)
    {
        if (objectPath == AdPlaceholder.ClosePath)
        {
            screenPoint = AdPlaceholder.CloseButtonRect.Center;
            return true;
        }
        if (Inner is not null) return Inner.TryGetScreenPoint(objectPath, out screenPoint);
        screenPoint = default;
        return false;
    }

    public string? PathAt(Vector2 screenPoint) =>
        AdPlaceholder.CloseButtonRect.Contains(screenPoint) ? AdPlaceholder.ClosePath : Inner?.PathAt(screenPoint);
}
