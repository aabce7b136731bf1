using System.Text.RegularExpressions;
using Engine.App;
using Engine.Hosts;
using Engine.Scenes;

namespace Scenes;

/// <summary>The game's scenes in build order: "Splash", "Main", then "Level 1" .. "Level N" from the level files.</summary>
public static partial class BuildList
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
            var m = LevelFile().Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, out int n) && n > 0) found.Add(n);
        }
        for (int n = 1; found.Contains(n); n++) yield return n;
    }

    [GeneratedRegex(@"^Level (\d+)\.tmx$")]
    private static partial Regex LevelFile();
}
