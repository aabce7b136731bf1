using Engine.App;
using Scenes.Tiled;

namespace Scenes.Levels;

/// <summary>
/// Level maps, each parsed once per process: the start-up reads the level it is about to open on
/// a worker thread while the splash shows, and every later load of a level takes the map parsed
/// before, unless the file changed since. A parsed map is read-only, so one map can build its
/// level any number of times.
/// </summary>
public static class LevelMaps
{
    private static readonly Lock s_lock = new();
    private static ReadAhead? s_ahead;
    private static readonly Dictionary<string, Parsed> s_parsed = new(StringComparer.Ordinal);

    private sealed record ReadAhead(string Path, FileStamp Stamp, Task<TiledMap> Map);

    private sealed record Parsed(FileStamp Stamp, TiledMap Map);

    static LevelMaps() => ProcessStatics.Register(() =>
    {
        lock (s_lock)
        {
            s_ahead = null;
            s_parsed.Clear();
        }
    });

    /// <summary>Starts reading the map at <paramref name="path"/>; a later read ahead replaces it.</summary>
    public static void StartReading(string path)
    {
        if (!File.Exists(path)) return;
        var ahead = new ReadAhead(path, FileStamp.Of(path), Task.Run(() => TmxReader.Load(path)));
        lock (s_lock) s_ahead = ahead;
    }

    /// <summary>The read under way or done, if any (tests wait for it).</summary>
    internal static Task? Reading { get { lock (s_lock) return s_ahead?.Map; } }

    /// <summary>The map at <paramref name="path"/>: the one parsed before or read ahead when it is that file as it stands, else read now.</summary>
    public static TiledMap Load(string path)
    {
        var stamp = FileStamp.Of(path);
        if (TryParsed(path, stamp, out var map)) return map;
        ReadAhead? ahead = null;
        lock (s_lock)
        {
            if (s_ahead?.Path == path) { ahead = s_ahead; s_ahead = null; }
        }
        // A bad map throws at the wait just as a read now would.
        map = ahead is not null && ahead.Stamp == stamp ? ahead.Map.GetAwaiter().GetResult() : TmxReader.Load(path);
        Remember(path, stamp, map);
        return map;
    }

    /// <summary>The map parsed before from the file at <paramref name="path"/> as it stands, if any.</summary>
    public static bool TryParsed(string path, out TiledMap map) => TryParsed(path, FileStamp.Of(path), out map);

    /// <summary>Parses <paramref name="text"/>, read from <paramref name="path"/> when it had <paramref name="stamp"/>, and keeps the map.</summary>
    public static TiledMap Parse(string path, FileStamp stamp, string text)
    {
        var map = TmxReader.Parse(text, path);
        Remember(path, stamp, map);
        return map;
    }

    private static bool TryParsed(string path, FileStamp stamp, out TiledMap map)
    {
        lock (s_lock)
        {
            if (stamp.Exists && s_parsed.TryGetValue(path, out var parsed) && parsed.Stamp == stamp)
            {
                map = parsed.Map;
                return true;
            }
        }
        map = null!;
        return false;
    }

    private static void Remember(string path, FileStamp stamp, TiledMap map)
    {
        if (!stamp.Exists) return;
        lock (s_lock) s_parsed[path] = new Parsed(stamp, map);
    }
}
