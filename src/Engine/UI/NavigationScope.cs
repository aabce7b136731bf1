namespace Engine.UI;

/// <summary>
/// Marks a screen or popup for keyboard and gamepad use. The scope drawn last among the shown ones
/// is the top screen: the focus moves among its controls, starts on the first shown entry of
/// <see cref="FirstSelected"/> (its main action), and the cancel action (Esc, a pad's B) presses
/// <see cref="Cancel"/>, the screen's own back or close button, when that is shown.
/// </summary>
public sealed class NavigationScope : Behaviour
{
    // Room for a few screens over each other from the start; found by reference, so no comparer is made.
    private static readonly List<NavigationScope> s_live = new(8);

    static NavigationScope() => App.ProcessStatics.Register(static () => s_live.Clear());

    /// <summary>Where the focus starts, in order of preference: the first one shown and interactable.</summary>
    public Selectable?[] FirstSelected { get; set; } = [];

    /// <summary>When none of <see cref="FirstSelected"/> is shown: the focus starts on the first control under this, in reading order.</summary>
    public Transform? StartIn { get; set; }

    /// <summary>The back or close button, or null when the screen has none (Esc then does nothing).</summary>
    public Selectable? Cancel { get; set; }

    /// <summary>False for screens whose keys mean something else (a level's HUD): only cancel acts there.</summary>
    public bool Navigable { get; set; } = true;

    internal static IReadOnlyList<NavigationScope> Shown => s_live;

    /// <summary>The control focused when this scope was last on top.</summary>
    internal Selectable? Remembered { get; set; }

    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        if (IndexOfLive(this) < 0) s_live.Add(this);
    }

    internal override void OnDisableInternal()
    {
        base.OnDisableInternal();
        int i = IndexOfLive(this);
        if (i >= 0) s_live.RemoveAt(i);
    }

    private static int IndexOfLive(NavigationScope scope)
    {
        for (int i = 0; i < s_live.Count; i++)
            if (ReferenceEquals(s_live[i], scope)) return i;
        return -1;
    }
}
