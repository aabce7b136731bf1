namespace Engine.UI;

/// <summary>
/// Alpha, interactivity and pointer blocking for an object and everything under it. Groups
/// multiply down the hierarchy unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true, _blocks = true, _ignoreParents;

    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Maths.Maths.Clamp01(value));
    }

    /// <summary>False makes every control below not interactable.</summary>
    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }

    /// <summary>False lets pointer hits pass through every graphic below.</summary>
    public bool BlocksRaycasts { get => _blocks; set => Set(ref _blocks, value); }

    /// <summary>Start afresh here instead of combining with groups above.</summary>
    public bool IgnoreParentGroups { get => _ignoreParents; set => Set(ref _ignoreParents, value); }

    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiChanges.Mark();
    }

    internal override void OnEnableInternal() => UiChanges.Mark();
    internal override void OnDisableInternal() => UiChanges.Mark();
}
