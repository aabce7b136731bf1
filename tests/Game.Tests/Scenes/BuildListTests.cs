/*
 * Checks how level files become level numbers: which file names count, and that a folder's levels
 * run on from 1 until a number is missing.
 */
using Scenes;

namespace Game.Tests.Scenes;

public class BuildListTests
{
    [Theory]
    [InlineData("Level 1.tmx", 1)]
    [InlineData("Level 40.tmx", 40)]
    [InlineData("Level 07.tmx", 7)]
    [InlineData("Level 0.tmx", null)]
    [InlineData("Level .tmx", null)]
    [InlineData("Level -3.tmx", null)]
    [InlineData("Level 1a.tmx", null)]
    [InlineData("Level 1.tmx.bak", null)]
    [InlineData("level 1.tmx", null)]
    [InlineData("Level 99999999999.tmx", null)]
    [InlineData("Level \u0663.tmx", null)]
    public void Only_level_files_named_with_a_positive_number_count(string file, int? expected) =>
        Assert.Equal(expected, BuildList.LevelNumber(file));

    [Fact]
    public void Levels_are_listed_in_order_up_to_the_first_gap()
    {
        string folder = Path.Combine(Path.GetTempPath(), "twinkeys-buildlist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Created out of order and without a 4, so 5 lies behind the gap and is left out.
            foreach (string name in new[] { "Level 2.tmx", "Level 1.tmx", "Level 3.tmx", "Level 5.tmx", "Level x.tmx", "Notes.txt" })
                File.WriteAllText(Path.Combine(folder, name), "");
            Assert.Equal([1, 2, 3], BuildList.LevelNumbers(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
