using Engine.App;

namespace Progress;

/// <summary>
/// The two optional services the store reports to. They live in later layers (analytics, the menu),
/// so those register here instead of the store depending on them; both may stay unset.
/// </summary>
public static class ProgressLinks
{
    static ProgressLinks() => ProcessStatics.Register(Reset);

    /// <summary>The analytics manager's instance while it exists; coin changes go unreported when null.</summary>
    public static ICurrencyReporter? CurrencyReporter { get; set; }

    /// <summary>
    /// Finds the menu's panel in the loaded scene without creating it, or gives null. Only called
    /// when a caller asks for the menu to be refreshed.
    /// </summary>
    public static Func<IMenuInfoView?>? FindMenuPanel { get; set; }

    private static void Reset()
    {
        CurrencyReporter = null;
        FindMenuPanel = null;
    }
}
