using System.Globalization;
using Engine.App;
using Engine.Hosts;
using Engine.Scenes;

namespace Scenes;

/// <summary>The game's scenes in build order: "Splash", "Main", then "Level 1" .. "Level N" from the level files.</summary>
public static class BuildList
{
    public const string Splash = "Splash";
    public const string Main = "Main";

    public static void Configure(HostOptions options)
    {
        options.Scenes.Clear();
        options.Scenes.Add(new SceneDefinition(Splash, SplashScene.Build));
        options.Scenes.Add(new SceneDefinition(Main, MainScene.Build));
        string levels = Path.Combine(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "Content"), "Levels");
        foreach (int n in LevelNumbers(levels))
            options.Scenes.Add(LevelScene.Definition($"Level {n}", n));
    }

    /// <summary>The numbers of the "Level N.tmx" files, in order, stopping at the first gap.</summary>
    public static IEnumerable<int> LevelNumbers(string folder)
    {
        if (!Directory.Exists(folder)) yield break;
        var found = new HashSet<int>();
        foreach (var file in Directory.EnumerateFiles(folder, "Level *.tmx"))
        {
            if (LevelNumber(Path.GetFileName(file)) is int n) found.Add(n);
        }
        for (int n = 1; found.Contains(n); n++) yield return n;
    }

    /// <summary>N of "Level N.tmx" (digits only, above zero), or null. Parsed by hand: the start-up path loads no pattern engine.</summary>
    internal static int? LevelNumber(string fileName)
    {
        const string Prefix = "Level ", Suffix = ".tmx";
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        var digits = fileName.AsSpan(Prefix.Length, Math.Max(0, fileName.Length - Prefix.Length - Suffix.Length));
        if (digits.IsEmpty) return null;
        foreach (char c in digits) if (c is < '0' or > '9') return null;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
    }
}
