using Engine.Core;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// Level objects by Tiled type name. Each group of prefabs adds itself from its own file with a
/// static field of this partial class, e.g.
/// <c>private static readonly bool s_doors = Register("Door", DoorPrefab.Build);</c>,
/// so the loader never has to know the groups.
/// </summary>
public static partial class LevelPrefabs
{
    private static Dictionary<string, Func<TiledObject, LevelBuildContext, GameObject>>? s_builders;

    private static Dictionary<string, Func<TiledObject, LevelBuildContext, GameObject>> Builders =>
        s_builders ??= new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the builder of a type; returns true so it can initialise a field.</summary>
    public static bool Register(string typeName, Func<TiledObject, LevelBuildContext, GameObject> build)
    {
        Builders[typeName] = build;
        return true;
    }

    public static bool IsRegistered(string typeName) => Builders.ContainsKey(typeName);

    public static bool TryGet(string typeName, out Func<TiledObject, LevelBuildContext, GameObject> build) =>
        Builders.TryGetValue(typeName, out build!);

    public static IEnumerable<string> TypeNames => Builders.Keys;
}
