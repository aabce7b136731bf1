/*
 * Reflects over a script type once and keeps the result for the life of the process, so later
 * instances pay only a dictionary lookup. The ScriptBehaviour constructor and PrepareTypes both
 * enter through Get, which fills the shared cache. ScriptSet sorts by the execution order found
 * here, and delayed calls by name resolve their method through the per-type method cache.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>What a script type overrides, looked up once per type.</summary>
internal sealed class ScriptTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ScriptTypeInfo> s_cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Type _type;
    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public int ExecutionOrder { get; }

    private ScriptTypeInfo(Type type)
    {
        _type = type;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        // Without the attribute the order is 0, so a script marked -10 sorts before unmarked ones.
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public static ScriptTypeInfo Get(Type type) => s_cache.GetOrAdd(type, t => new ScriptTypeInfo(t));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "a native build keeps the script assemblies whole, so their types and methods are all there")]
    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived match, so a hook overridden in an intermediate base
        // class counts too.
        var m = type.GetMethod(name, Flags, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(ScriptBehaviour);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a native build keeps the script assemblies whole, so their types and methods are all there")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "a native build keeps the script assemblies whole, so their types and methods are all there")]
    public MethodInfo? FindParameterlessMethod(string name) => _methods.GetOrAdd(name, n =>
    {
        // Climbs type by type because reflection on a derived type does not return private methods
        // of its bases. A miss is cached as null.
        for (var t = _type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(n, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });
}
