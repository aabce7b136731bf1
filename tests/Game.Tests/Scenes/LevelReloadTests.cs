using System.Globalization;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Gameplay.Level;
using Progress;
using Scenes;
using Scenes.Levels;
using Scenes.Tiled;

namespace Game.Tests.Scenes;

/// <summary>A level loaded again builds from the map parsed before, and builds it as it was the first time.</summary>
public class LevelReloadTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    public void A_level_played_on_and_restarted_is_built_fresh_from_the_map_parsed_before(int number)
    {
        string level = LevelName.Of(number);
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-reload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = level, Offline = true, AdsMode = "none" };
            BuildList.Configure(options);
            using var host = new HeadlessHost(options);
            Config.currentScene = level;
            host.Start(SplashScene.CreateServices);
            // What the build made, as it stands before its first frame moves anything.
            var builds = new List<List<string>>();
            SceneManager.SceneLoaded += _ => builds.Add(Snapshot());
            SceneManager.LoadScene(level);
            host.Step();
            Assert.True(LevelMaps.TryParsed(LevelLoader.PathOf(number), out TiledMap map));

            // Everything the level built is changed: objects taken away, moved, switched off.
            var objects = GameObject.Find("Objects")!.Transform;
            for (int i = objects.Children.Count - 1; i >= 0; i -= 3) GameObject.Destroy(objects.Children[i].GameObject);
            foreach (var child in objects.Children) child.Position += new System.Numerics.Vector3(3f, 1f, 0f);
            objects.Children[0].GameObject.SetActive(false);
            host.Step(30);

            LankitManager.Current!.BtnRestart_Pressed();
            Assert.True(host.StepUntil(() => builds.Count > 1, 300), "the restart loaded nothing");
            Assert.Equal(level, SceneManager.ActiveScene.Name);
            Assert.True(builds[0].Count > 50);
            Assert.Equal(builds[0], builds[1]);
            Assert.True(LevelMaps.TryParsed(LevelLoader.PathOf(number), out var again));
            Assert.Same(map, again);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Every object the map built, by path, with whether it is active and where it stands.</summary>
    private static List<string> Snapshot()
    {
        var lines = new List<string>();
        foreach (var child in GameObject.Find("Objects")!.Transform.Children) Add(child, "", lines);
        return lines;
    }

    private static void Add(Transform t, string parent, List<string> lines)
    {
        string path = parent + "/" + t.GameObject.Name;
        var p = t.LocalPosition;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path} {t.GameObject.ActiveSelf} {p.X:F3},{p.Y:F3},{p.Z:F3}"));
        foreach (var child in t.Children) Add(child, path, lines);
    }
}
