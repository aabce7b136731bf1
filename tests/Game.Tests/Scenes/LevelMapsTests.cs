/*
 * Follows one map file through the cache of LevelMaps: read ahead, taken over by Load, kept, then
 * dropped when the file changes. Time stamp and length decide whether a kept map still holds, so
 * the test sets both by hand after each write. The steps build on each other through static state
 * and cannot be reordered.
 */
using Scenes.Levels;
using Scenes.Tiled;
using Xunit;

namespace Game.Tests.Scenes;

public class LevelMapsTests
{
    /// <summary>
    /// One row filled with a single tile. Tiles 1 and 2 give texts of equal length, while another
    /// width changes the length.
    /// </summary>
    private static string Map(int width, int tile = 1) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="{width}" height="1" tilewidth="64" tileheight="64" infinite="0">
         <layer id="1" name="Ground" width="{width}" height="1"><data encoding="csv">{string.Join(",", Enumerable.Repeat(tile.ToString(), width))}</data></layer>
        </map>
        """;

    [Fact]
    public async Task A_map_read_ahead_or_parsed_before_is_used_while_its_file_stands_and_read_again_once_it_changed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "Level 1.tmx");
            File.WriteAllText(path, Map(3));
            var written = File.GetLastWriteTimeUtc(path);

            LevelMaps.StartReading(path);
            // Waits for the read to finish, so the rewrite below cannot slip in before it.
            await LevelMaps.Reading!;
            // Same time stamp and length, other tiles: only a map read before can still hold tile 1.
            File.WriteAllText(path, Map(3, tile: 2));
            File.SetLastWriteTimeUtc(path, written);
            var first = LevelMaps.Load(path);
            Assert.Equal(1u, first.TileLayer("Ground")!.At(0, 0));
            // Load has used up the pending read, and a second Load returns the very same object.
            Assert.Null(LevelMaps.Reading);
            Assert.Same(first, LevelMaps.Load(path));

            // A new time stamp, or another length at the same time, is a changed file.
            File.SetLastWriteTimeUtc(path, written.AddSeconds(2));
            Assert.Equal(2u, LevelMaps.Load(path).TileLayer("Ground")!.At(0, 0));
            File.WriteAllText(path, Map(5));
            // Puts the time stamp back to the last one seen, so only the length, five tiles
            // instead of three, shows the change.
            File.SetLastWriteTimeUtc(path, written.AddSeconds(2));
            Assert.Equal(5, LevelMaps.Load(path).Width);
            Assert.True(LevelMaps.TryParsed(path, out var kept));
            Assert.Equal(5, kept.Width);

            LevelMaps.StartReading(path);
            await LevelMaps.Reading!;
            File.WriteAllText(path, Map(7));
            File.SetLastWriteTimeUtc(path, written.AddSeconds(4));
            // Both the kept map and the one just read ahead are out of date now, so Load must go
            // to the file and find width 7.
            Assert.False(LevelMaps.TryParsed(path, out _));
            Assert.Equal(7, LevelMaps.Load(path).Width);

            LevelMaps.StartReading(Path.Combine(dir, "Level 2.tmx"));   // not there: nothing to read
            Assert.Null(LevelMaps.Reading);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
