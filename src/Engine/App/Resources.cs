namespace Engine.App;

/// <summary>
/// Built-in data assets, loaded by name. The game registers how each is made (its clips are
/// synthesized, its tables written as code); a load makes a fresh asset from that recipe.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> s_recipes = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the recipe of a named asset.</summary>
    public static void Register(string name, Func<object> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        s_recipes[name] = recipe;
    }

    public static bool Contains(string name) => name is not null && s_recipes.ContainsKey(name);

    /// <summary>A new asset of that name and type, or null (logged) when there is none.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (name is null || !s_recipes.TryGetValue(name, out var recipe))
        {
            GameLog.LogWarning($"no resource named '{name}'");
            return null;
        }
        if (recipe() is T asset) return asset;
        GameLog.LogWarning($"resource '{name}' is not a {typeof(T).Name}");
        return null;
    }
}
