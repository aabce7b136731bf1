using Engine.App;
using Engine.Scenes;
using Scenes.Levels;
using Scenes.Tiled;

namespace Scenes;

/// <summary>Builds a level scene from its map file.</summary>
public static class LevelScene
{
    public static Action<Scene> Builder(int number) => _ => LevelLoader.BuildScene(number);

    /// <summary>
    /// The build-list entry of a level: a load behind the fader reads the map in a frame of its
    /// own, then builds from what it read; a plain load reads and builds at once.
    /// </summary>
    public static SceneDefinition Definition(string name, int number)
    {
        TiledMap? prepared = null;
        return new SceneDefinition(name, _ =>
        {
            var map = prepared;
            prepared = null;
            LevelLoader.BuildScene(number, map);
        })
        {
            Prepare = () => Read(number, map => prepared = map),
        };
    }

    /// <summary>
    /// The map parsed before, or the file in one frame and its parse in the next; a file that
    /// cannot be read is left to the build to report.
    /// </summary>
    private static IEnumerable<float> Read(int number, Action<TiledMap> keep)
    {
        string path = LevelLoader.PathOf(number);
        if (LevelMaps.TryParsed(path, out var parsed))
        {
            keep(parsed);
            yield return 1f;
            yield break;
        }
        var stamp = FileStamp.Of(path);
        string text = File.ReadAllText(path);
        yield return 0.5f;
        keep(LevelMaps.Parse(path, stamp, text));
        yield return 1f;
    }
}
