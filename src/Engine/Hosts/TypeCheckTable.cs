using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Engine.Hosts;

/// <summary>
/// The runtime answers type checks (a component lookup's "is T" in shared generic code) from one
/// table for the whole process, which it doubles, up to a cap, when a new check finds its place
/// taken. Where a check lands depends on where its types sit in memory, so a doubling (25 to
/// 100 KB at once) came in a random frame of play in about one run in three. A few thousand
/// distinct checks asked on a worker take the table to its cap; after that the runtime only
/// writes over places in it. With a window the worker starts before the window opens, so the
/// doublings come while it opens: started after the first frame, the game's own checks in the
/// first frames of play met a doubling half done (48 or 96 KB in one frame). Headless it still
/// starts after the first frame, where starting it with the process held the first scene up. The
/// worker also makes the engine types' default comparers (<see cref="DefaultComparers"/>); a few
/// frames into play, the start-up's memory is handed back (<see cref="StartupTrim"/>).
/// </summary>
internal static class TypeCheckTable
{
    /// <summary>
    /// The frames of play before the start-up's memory is handed back: not at once after the first,
    /// where a run of one frame would wait at its exit for the collection.
    /// </summary>
    public const int TrimAfterFrames = 10;

    private static readonly object s_lock = new();
    private static Task? s_fill;
    private static int s_trimmed;

    // Interfaces many types do not have: each answer, yes or no, takes a place of its own.
    private static readonly Type[] s_asked =
        [typeof(IDisposable), typeof(IEnumerable), typeof(IComparable), typeof(ICloneable), typeof(IFormattable), typeof(IAsyncDisposable)];

    // Opened at frame TrimAfterFrames; the trim waits on it and on the fill, both set up with the
    // fill, so that frame only opens it (a continuation made then was 200 B in a frame of play).
    private static readonly TaskCompletionSource s_trimGate = new();

    /// <summary>Starts filling the table on a worker, once per process.</summary>
    public static void StartFilling()
    {
        lock (s_lock)
        {
            if (s_fill is not null) return;
            s_fill = Task.Run(Fill);
            _ = Task.WhenAll(s_fill, s_trimGate.Task).ContinueWith(static _ => StartupTrim.Run(), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// After each frame: the fill started if it was not, and once <see cref="TrimAfterFrames"/> are
    /// out and the fill is done, the start-up's memory handed back.
    /// </summary>
    public static void AfterFrame(int framesRun)
    {
        if (Volatile.Read(ref s_fill) is null) StartFilling();
        if (framesRun < TrimAfterFrames || Volatile.Read(ref s_trimmed) == 1 || Interlocked.Exchange(ref s_trimmed, 1) == 1) return;
        s_trimGate.TrySetResult();
    }

    private static void Fill()
    {
        DefaultComparers.Make();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || IsFramework(assembly.GetName().Name)) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var asked in s_asked) _ = asked.IsAssignableFrom(type);
            }
        }
    }

    private static bool IsFramework(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "mscorlib" or "netstandard";

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "a native build keeps the script assemblies whole, so their types and methods are all there")]
    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
