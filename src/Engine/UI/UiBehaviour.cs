namespace Engine.UI;

/// <summary>
/// Base of the interface components. They are scripts, so game code can derive from them and
/// override the same hooks (call the base when you do).
/// </summary>
public abstract class UiBehaviour : ScriptBehaviour
{
    private RectTransform? _rect;

    /// <summary>The object's rect transform (interface objects are made with one).</summary>
    public RectTransform RectTransform =>
        _rect ??= Transform as RectTransform
                  ?? throw new InvalidOperationException($"{Name} has no rect transform; create interface objects with RectTransform.Create");

    /// <summary>Enabled, on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;
}
