namespace Engine.UI;

/// <summary>
/// A count that every change able to alter the interface's layout, draw list or hit targets
/// bumps: a rect transform's pose, size or order, an interface component switched on or off, a
/// graphic's look. The interface is laid out again only when it moved since the last time.
/// </summary>
internal static class UiChanges
{
    public static int Version { get; private set; }

    public static void Mark() => Version++;
}
