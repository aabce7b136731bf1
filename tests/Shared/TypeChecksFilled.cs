using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tests.Shared;

/// <summary>
/// The runtime's process-wide type-check table doubles (6 KB and more at once) in whichever frame
/// first overflows it, which a garbage count would take for the game's own. The game fills it on a
/// worker after its first frame, so a test early in the run could still see it grow; each test
/// process fills it here, before any test runs, with the same kind of checks over the test
/// assembly and the game's assemblies it references.
/// </summary>
internal static class TypeChecksFilled
{
    private static readonly Type[] s_asked =
        [typeof(IDisposable), typeof(IEnumerable), typeof(IComparable), typeof(ICloneable), typeof(IFormattable), typeof(IAsyncDisposable)];

#pragma warning disable CA2255 // a test assembly's start-up, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Fill()
    {
        var tests = typeof(TypeChecksFilled).Assembly;
        var ours = new List<Assembly> { tests };
        foreach (var name in tests.GetReferencedAssemblies())
            if (!IsFramework(name.Name)) ours.Add(Assembly.Load(name));
        foreach (var assembly in ours)
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var asked in s_asked) _ = asked.IsAssignableFrom(type);
            }
    }

    private static bool IsFramework(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase) || name is "mscorlib" or "netstandard";

    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
