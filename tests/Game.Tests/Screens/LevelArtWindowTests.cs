/*
 * Starts the game in a window with a preference file that names Level 40, steps it until that
 * scene loads, and checks that the library holds no unpainted sprite at that moment.
 */
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Scenes;

namespace Game.Tests.Screens;

/// <summary>In a window, the splash on its way to the stored level paints the level's sprites, so the level's first frame paints none.</summary>
[Collection("window")]
public class LevelArtWindowTests
{
    [WindowFact]
    public void Every_sprite_is_painted_by_the_time_the_stored_level_is_built_after_the_splash()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "twinkeys-level-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"CurrentScene\":\"Level 40\"}");
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, RethrowScriptExceptions = true, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        try
        {
            using var host = new WindowHost(options);
            Assert.True(host.OpenWindow(), "no window could be opened");
            List<string>? unpainted = null;
            // Subscribed before Start so no load is missed. The list is taken at the load itself,
            // since a later look would also count sprites painted by the level's own frames.
            SceneManager.SceneLoaded += s =>
            {
                if (s.Name == "Level 40") unpainted = SpriteLibrary.Names.Where(n => !SpriteLibrary.IsPainted(n)).ToList();
            };
            host.Start();
            for (int i = 0; i < 60 * 10 && unpainted is null; i++) host.RunFrame(1.0 / 60.0);
            Assert.NotNull(unpainted);
            // Without this check an empty library would pass the next assert.
            Assert.Contains("tile_1", SpriteLibrary.Names);
            Assert.Empty(unpainted);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
