using Engine.App;
using Scenes.Tiled;

namespace Scenes.Levels;

/// <summary>
/// Level maps read ahead on a worker thread: the start-up reads the level it is about to open
/// while the splash shows, and the level load takes that map instead of reading the file again
/// (unless the file changed since).
/// </summary>
public static class LevelMaps
{
    private static readonly Lock s_lock = new();
    private static ReadAhead? s_ahead;

    private sealed record ReadAhead(string Path, DateTime Written, Task<TiledMap> Map);

    static LevelMaps() => ProcessStatics.Register(() => { lock (s_lock) s_ahead = null; });

    /// <summary>Starts reading the map at <paramref name="path"/>; a later read ahead replaces it.</summary>
    public static void StartReading(string path)
    {
        if (!File.Exists(path)) return;
        var ahead = new ReadAhead(path, File.GetLastWriteTimeUtc(path), Task.Run(() => TmxReader.Load(path)));
        lock (s_lock) s_ahead = ahead;
    }

    /// <summary>The read under way or done, if any (tests wait for it).</summary>
    internal static Task? Reading { get { lock (s_lock) return s_ahead?.Map; } }

    /// <summary>The map at <paramref name="path"/>: the one read ahead when it is that file as it stands, else read now.</summary>
    public static TiledMap Load(string path)
    {
        ReadAhead? ahead = null;
        lock (s_lock)
        {
            if (s_ahead?.Path == path) { ahead = s_ahead; s_ahead = null; }
        }
        if (ahead is not null && ahead.Written == File.GetLastWriteTimeUtc(path))
            return ahead.Map.GetAwaiter().GetResult();   // a bad map throws here just as a read now would
        return TmxReader.Load(path);
    }
}
