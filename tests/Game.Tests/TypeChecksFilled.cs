using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>
/// The runtime's process-wide type-check table doubles (6 KB and more at once) in whichever frame
/// first overflows it, which a garbage count would take for the game's own. The game fills it on a
/// worker after its first frame, so a test early in the run could still see it grow; the test
/// process fills it here, before any test runs, with the same kind of checks.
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
        Assembly[] ours = [typeof(Engine.Hosts.HeadlessHost).Assembly, typeof(global::Platformer.Managers.GameManager).Assembly,
            typeof(global::Progress.Config).Assembly, typeof(TypeChecksFilled).Assembly];
        foreach (var assembly in ours)
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var asked in s_asked) _ = asked.IsAssignableFrom(type);
            }
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
