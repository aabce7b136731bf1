/*
 * Plants damaged, blocked or unreachable preference files in a temporary folder, starts a host
 * over it, and checks the values, the log and the folder afterwards. The files go down before
 * TestHost.Create, because the preferences are expected to be loaded as soon as that call returns.
 * Preferences and GameLog are static, and the tests rely on their counts and messages starting
 * afresh with each host. Several checks run after the host is disposed, so that they also cover
 * whatever quitting writes or logs.
 */
using System.Text;
using Engine.App;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Damaged, odd and unreachable save files: what is kept, what is logged, what stays on disk.</summary>
public class PreferencesRecoveryTests
{
    /// <summary>
    /// Encoding.UTF8.GetBytes adds no mark of its own, so a case that needs one carries it as the
    /// first character of its text, which becomes the bytes EF BB BF.
    /// </summary>
    private const string Bom = "\uFEFF";

    /// <summary>File text; the keys read back (key=value, "s:" for texts); the keys dropped.</summary>
    public static TheoryData<string, string, string[], string[]> PartFiles => new()
    {
        { "a byte-order mark", Bom + """{ "Coin": 100, "CurrentScene": "Level 3" }""", ["Coin=100", "CurrentScene=s:Level 3"], [] },
        { "one value of another type", """{ "Coin": 100, "Live": true, "CurrentScene": "Level 3" }""", ["Coin=100", "CurrentScene=s:Level 3"], ["Live"] },
        { "a value beyond 32 bits", """{ "Coin": 5000000000, "Live": 2 }""", ["Live=2"], ["Coin"] },
        { "a fraction", """{ "Coin": 12.5, "Live": 2 }""", ["Live=2"], ["Coin"] },
        { "null, object and array values", """{ "a": null, "b": { "x": 1 }, "c": [1], "Coin": 7 }""", ["Coin=7"], ["a", "b", "c"] },
        { "a bad later copy of a key", """{ "Coin": 7, "Coin": false, "Live": 1 }""", ["Live=1"], ["Coin"] },
        { "a mark and a bad key", Bom + """{ "Coin": 9, "Skin": "x", "Live": -99999999999 }""", ["Coin=9", "Skin=s:x"], ["Live"] },
    };

    [Theory]
    [MemberData(nameof(PartFiles))]
    public void A_damaged_object_keeps_its_sound_keys_drops_the_bad_ones_by_name_and_sets_the_original_aside(
        string situation, string text, string[] kept, string[] dropped)
    {
        // The text just labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = situation;
        using var dir = new TempDir();
        byte[] original = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(dir.File("prefs.json"), original);
        // No main text holds Old, so that key would give away a merge with the backup. In the
        // cases that drop Coin, the backup's Coin of 1 must not fill the gap either.
        File.WriteAllText(dir.File("prefs.json.bak"), """{ "Coin": 1, "Old": 1 }""");

        using (TestHost.Create(dir.Path))
        {
            AssertHolds(kept, dropped);
            Assert.False(Preferences.HasKey("Old")); // the older backup is not mixed in
            foreach (var key in dropped)
                Assert.True(GameLog.Contains($"prefs.json: key \"{key}\" dropped: ", LogLevel.Warning), key);
            Assert.Null(Preferences.SaveProblem);
        }

        // Listed after the host is gone, so a copy made at any time between start and quit is
        // seen.
        var aside = dir.Names().Where(n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)).ToArray();
        // A byte-order mark alone does no damage: with no key dropped, the file counts as sound
        // and no copy is made.
        if (dropped.Length == 0)
        {
            Assert.Empty(aside);
            return;
        }
        // Single demands exactly one copy, and comparing bytes rather than text proves that a
        // leading mark is kept too.
        Assert.Equal(original, File.ReadAllBytes(dir.File(Assert.Single(aside))));
        Assert.Contains("\"Old\": 1", File.ReadAllText(dir.File("prefs.json.bak"))); // the backup survives
        // The sound part was written back whole: the next start reads it without a complaint.
        using (TestHost.Create(dir.Path))
        {
            AssertHolds(kept, dropped);
            Assert.False(GameLog.Contains("dropped"));
        }
    }

    [Fact]
    public void The_set_aside_message_gives_the_reason()
    {
        using var dir = new TempDir();
        // Live holds a valid text, so it is no damage here; 5000000000 is beyond the int limit of
        // 2147483647, so Skin is the one key named.
        File.WriteAllText(dir.File("prefs.json"), """{ "Coin": 3, "Live": "x", "Skin": 5000000000 }""");
        using (TestHost.Create(dir.Path))
            Assert.True(GameLog.Contains("prefs.json was read in part (unreadable key Skin); the original is kept as prefs.json.corrupt-", LogLevel.Warning));

        // With the main file gone, the next start has to turn to the other two. The backup is
        // valid JSON of the wrong shape, which gives a fixed reason; the temporary file breaks
        // off, and its reason is left unchecked after the bracket.
        File.Delete(dir.File("prefs.json"));
        File.WriteAllText(dir.File("prefs.json.bak"), "[1, 2]");
        File.WriteAllText(dir.File("prefs.json.tmp"), "{ \"Coin\":");
        using (TestHost.Create(dir.Path))
        {
            Assert.True(GameLog.Contains("prefs.json.bak is damaged (it holds a JSON array, not an object); kept as", LogLevel.Warning));
            Assert.True(GameLog.Contains("prefs.json.tmp is damaged (", LogLevel.Warning));
        }
    }

    [Fact]
    public void A_folder_where_prefs_json_belongs_gives_defaults_one_problem_and_is_never_touched()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("prefs.json"));
        File.WriteAllText(Path.Combine(dir.File("prefs.json"), "inside.txt"), "mine");
        // A sound backup lies ready, so the missing Coin below shows that a blocked main file is
        // treated differently from an absent or damaged one.
        File.WriteAllText(dir.File("prefs.json.bak"), """{ "Coin": 40 }""");

        using (var host = TestHost.Create(dir.Path))
        {
            Assert.False(Preferences.HasKey("Coin")); // defaults, not the older backup
            Assert.Equal("Progress cannot be saved in" + dir.Path, Preferences.SaveProblem?.Replace("\n", ""));
            Assert.Equal(1, Preferences.SaveProblemSerial);
            Assert.True(GameLog.Contains("cannot be read (a folder stands where the file should be)", LogLevel.Error));
            // The change, the three frames and the explicit Save are each an occasion to write,
            // yet WriteCount has to stay at 0.
            Preferences.SetInt("Coin", 5);
            host.Step(3);
            Preferences.Save();
            Assert.Equal(5, Preferences.GetInt("Coin")); // play goes on from memory
            Assert.Equal(0, Preferences.WriteCount);
        }
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir.File("prefs.json"), "inside.txt")));
        Assert.Equal("""{ "Coin": 40 }""", File.ReadAllText(dir.File("prefs.json.bak")));
        // Counted after disposal, so the failed load, the refused saves and the quit together may
        // log one error.
        Assert.Equal(1, GameLog.Count(LogLevel.Error));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_plays_from_memory_and_says_where()
    {
        using var dir = new TempDir();
        // A path below an ordinary file cannot be created as a folder, which makes the failure the
        // same on each machine.
        File.WriteAllText(dir.File("file"), "a file, not a folder");
        string data = Path.Combine(dir.File("file"), "twinkeys");
        using var host = TestHost.Create(data);
        // A long folder is broken after its separators so that it fits a message box.
        Assert.Equal("Progress cannot be saved in" + data, Preferences.SaveProblem?.Replace("\n", ""));
        // The temp path differs between machines, so the test checks the length of each line and
        // not where the breaks fall. The lower bound of 1 rules out empty lines.
        Assert.All(Preferences.SaveProblem!.Split('\n'), l => Assert.InRange(l.Length, 1, 40));
        Assert.True(GameLog.Contains($"the folder {data} cannot be written", LogLevel.Error));
        Preferences.SetInt("Coin", 5);
        host.Step(5);
        Preferences.Save();
        Assert.Equal(5, Preferences.GetInt("Coin"));
        Assert.Equal(1, Preferences.SaveProblemSerial); // one problem, however many writes fail
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_tried_again_on_the_next_change_and_the_recovery_logged()
    {
        using var dir = new TempDir();
        using var host = TestHost.Create(dir.Path);
        Directory.CreateDirectory(dir.File("prefs.json.tmp")); // the temporary file cannot be made
        Preferences.SetInt("Coin", 5);
        // One change followed by ten frames must give one report, so a failed write may not be
        // repeated on each frame.
        host.Step(10);
        Assert.NotNull(Preferences.SaveProblem);
        Assert.Equal(1, Preferences.SaveProblemSerial);
        Assert.Equal(1, GameLog.Count(LogLevel.Error));

        Directory.Delete(dir.File("prefs.json.tmp"));
        host.Step(3);
        Assert.False(File.Exists(dir.File("prefs.json"))); // nothing changed: no retry every frame
        Preferences.SetInt("Live", 2);
        // One frame is enough, as the write comes at the end of the frame that holds the change.
        host.Step();
        Assert.Null(Preferences.SaveProblem);
        Assert.True(GameLog.Contains("progress is saved again"));
        string saved = File.ReadAllText(dir.File("prefs.json"));
        // Coin was set before the failed write, so finding it here proves that the failure lost
        // nothing held in memory.
        Assert.Contains("\"Coin\": 5", saved);
        Assert.Contains("\"Live\": 2", saved);
    }

    /// <summary>
    /// Splits each entry at its first equals sign: "Coin=100" is read as the int 100,
    /// "CurrentScene=s:Level 3" as the text "Level 3". The fallbacks "?" and -1 match no expected
    /// value, so a missing key fails the check.
    /// </summary>
    private static void AssertHolds(string[] kept, string[] dropped)
    {
        foreach (var entry in kept)
        {
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            if (value.StartsWith("s:", StringComparison.Ordinal)) Assert.Equal(value[2..], Preferences.GetString(key, "?"));
            else Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), Preferences.GetInt(key, -1));
        }
        foreach (var key in dropped) Assert.False(Preferences.HasKey(key), key);
    }
}
