using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Engine.Hosts;

/// <summary>
/// The runtime answers type checks (a component lookup's "is T" in shared generic code) from one
/// table for the whole process, which it doubles, up to a cap, when a new check finds its place
/// taken. Where a check lands depends on where its types sit in memory, so a doubling (25 to
/// 100 KB at once) came in a random frame of play in about one run in three. A few thousand
/// distinct checks asked on a worker once the first frame is out take the table to its cap;
/// after that the runtime only writes over places in it. The worker also makes the engine types'
/// default comparers (<see cref="DefaultComparers"/>), then hands the start-up's memory back
/// (<see cref="StartupTrim"/>).
/// </summary>
internal static class TypeCheckTable
{
    private static int s_started;

    // Interfaces many types do not have: each answer, yes or no, takes a place of its own.
    private static readonly Type[] s_asked =
        [typeof(IDisposable), typeof(IEnumerable), typeof(IComparable), typeof(ICloneable), typeof(IFormattable), typeof(IAsyncDisposable)];

    /// <summary>Fills the table once per process, on a worker.</summary>
    public static void FillOnce()
    {
        if (Volatile.Read(ref s_started) == 1 || Interlocked.Exchange(ref s_started, 1) == 1) return;
        _ = Task.Run(FillThenTrim);
    }

    private static void FillThenTrim()
    {
        Fill();
        StartupTrim.Run();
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
