namespace Engine.App;

/// <summary>
/// Static state of the game and the kit that a fresh process would start without. Every host
/// start runs the registered resets, so each test begins as a new process would.
/// </summary>
public static class ProcessStatics
{
    // Room for every registration up front: a class first used in the middle of play registers without growing the list.
    private static readonly List<Action> s_resets = new(128);

    public static void Register(Action reset)
    {
        lock (s_resets)
            if (!s_resets.Contains(reset)) s_resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var r in resets) r();
    }
}
