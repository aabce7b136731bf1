using Scenes.Levels;
using Xunit;

namespace Game.Tests.Scenes;

public class LevelMapsTests
{
    private static string Map(int width) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="{width}" height="1" tilewidth="64" tileheight="64" infinite="0">
         <layer id="1" name="Ground" width="{width}" height="1"><data encoding="csv">{string.Join(",", Enumerable.Repeat("1", width))}</data></layer>
        </map>
        """;

    [Fact]
    public async Task A_map_read_ahead_is_used_while_its_file_stands_and_read_again_once_it_changed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "Level 1.tmx");
            File.WriteAllText(path, Map(3));
            var written = File.GetLastWriteTimeUtc(path);

            LevelMaps.StartReading(path);
            await LevelMaps.Reading!;
            // Same time stamp, other text: only a map read ahead can still be three cells wide.
            File.WriteAllText(path, Map(5));
            File.SetLastWriteTimeUtc(path, written);
            Assert.Equal(3, LevelMaps.Load(path).Width);
            Assert.Null(LevelMaps.Reading);
            Assert.Equal(5, LevelMaps.Load(path).Width);

            LevelMaps.StartReading(path);
            await LevelMaps.Reading!;
            File.WriteAllText(path, Map(7));
            File.SetLastWriteTimeUtc(path, written.AddSeconds(2));
            Assert.Equal(7, LevelMaps.Load(path).Width);

            LevelMaps.StartReading(Path.Combine(dir, "Level 2.tmx"));   // not there: nothing to read
            Assert.Null(LevelMaps.Reading);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
