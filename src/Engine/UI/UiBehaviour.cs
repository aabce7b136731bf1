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

    internal override void OnEnableInternal()
    {
        UiChanges.Mark();
        base.OnEnableInternal();
    }

    internal override void OnDisableInternal()
    {
        UiChanges.Mark();
        base.OnDisableInternal();
    }

    /// <summary>A setting that changes what is drawn or laid out: the interface builds anew.</summary>
    protected static void MarkInterfaceChanged() => UiChanges.Mark();

    /// <summary>Sets a field and, when the value differs, marks the interface changed.</summary>
    /// <summary>Like <see cref="Assign{T}"/> for objects compared by reference, without the runtime's default comparer (made on first use of each type).</summary>
    protected static void AssignReference<T>(ref T? field, T? value) where T : class
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        UiChanges.Mark();
    }

    protected static void Assign<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiChanges.Mark();
    }
}
