namespace Engine.UI;

/// <summary>
/// Alpha, interactivity and pointer blocking for an object and everything under it. Groups
/// multiply down the hierarchy unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Maths.Maths.Clamp01(value);
    }

    /// <summary>False makes every control below not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
