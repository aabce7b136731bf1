namespace Engine.Rendering;

/// <summary>
/// The fixed, ordered sorting layers of the world, back to front. The interface draws after all
/// of them. An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Decor = "Decor";
    public const string Default = "Default";
    public const string Characters = "Characters";
    public const string Effects = "Effects";
    public const string Foreground = "Foreground";

    private static readonly string[] s_names = [Background, Decor, Default, Characters, Effects, Foreground];

    public static IReadOnlyList<string> Names => s_names;

    public static int IndexOf(string? name)
    {
        for (int i = 0; i < s_names.Length; i++)
            if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
        return DefaultIndex;
    }

    public static bool IsDefined(string? name) => Array.IndexOf(s_names, name) >= 0;

    public static int DefaultIndex => 2;
}
