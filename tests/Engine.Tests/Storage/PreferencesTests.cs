/*
 * Covers the ordinary life of the preference file: values carried over a restart, the backup made
 * by a second save, start-up from what an interrupted save leaves behind, and the moments when the
 * host saves by itself. Restart tests use one host after another on the same folder, and the first
 * must be disposed before the next is created. The recovery tests write the main, backup and
 * temporary files by hand first, then let host creation choose among them.
 */
using Engine.App;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesTests
{
    /// <summary>
    /// The two sound files differ in their coins, 100 against 250, so the number read back tells
    /// which file was loaded.
    /// </summary>
    private const string Good1 = """{ "Coin": 100, "CurrentScene": "Level 3" }""";
    private const string Good2 = """{ "Coin": 250, "CurrentScene": "Level 4" }""";
    /// <summary>
    /// Breaks off inside the number of Good2. A loader that salvaged the fragment would give 25,
    /// which no case expects.
    /// </summary>
    private const string Partial = """{ "Coin": 25""";

    private static void Write(TempDir dir, string name, string text) => File.WriteAllText(dir.File(name), text);

    [Fact]
    public void Values_round_trip_through_a_restart_and_keys_are_only_data()
    {
        using var dir = new TempDir();
        using (TestHost.Create(dir.Path))
        {
            Preferences.SetInt("Coin", 1234);
            Preferences.SetInt("Negative", -7);
            Preferences.SetString("CurrentScene", "Level 2");
            // The key looks like a path out of the folder. The listing and the directory check at
            // the end show that it stays a key in the file and names nothing on disk.
            Preferences.SetString("../../evil/key", "naïve \"quoted\" ✓");
            Preferences.SetString("Empty", "");
            Assert.Equal(1234, Preferences.GetInt("Coin")); // readable before any save
            Preferences.Save();
        }
        using (TestHost.Create(dir.Path))
        {
            Assert.Equal(1234, Preferences.GetInt("Coin"));
            Assert.Equal(-7, Preferences.GetInt("Negative"));
            Assert.Equal("Level 2", Preferences.GetString("CurrentScene"));
            Assert.Equal("naïve \"quoted\" ✓", Preferences.GetString("../../evil/key"));
            Assert.True(Preferences.HasKey("Empty"));
            // A fallback other than the stored text tells an empty value that was kept from a key
            // that was lost.
            Assert.Equal("", Preferences.GetString("Empty", "default"));
        }
        // There is no prefs.json.bak, because a backup needs an earlier file to replace: the one
        // Save was the only write, and neither quitting nor the second start added another.
        Assert.Equal(["log.txt", "prefs.json"], dir.Names());
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "..", "evil")));
    }

    [Fact]
    public void Defaults_types_and_deleted_keys()
    {
        using var dir = new TempDir();
        using var host = TestHost.Create(dir.Path);
        Assert.Equal(3, Preferences.GetInt("Live", 3));
        Assert.Equal("Level 1", Preferences.GetString("CurrentScene", "Level 1"));
        Preferences.SetString("Live", "x");
        // A value of the other kind counts as missing for the reader, so the caller's fallback
        // comes back instead of a conversion or an exception.
        Assert.Equal(3, Preferences.GetInt("Live", 3)); // a string is not an int
        Preferences.DeleteKey("Live");
        Assert.False(Preferences.HasKey("Live"));
        Preferences.SetInt("a", 1);
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("a"));
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_keeps_the_previous_one_as_backup()
    {
        using var dir = new TempDir();
        using var host = TestHost.Create(dir.Path);
        // No frame is stepped between the changes, so each explicit Save is one write and the
        // backup ends exactly one save behind.
        Preferences.SetInt("Coin", 1);
        Preferences.Save();
        Preferences.SetInt("Coin", 2);
        Preferences.Save();

        Assert.Equal(["log.txt", "prefs.json", "prefs.json.bak"], dir.Names());
        Assert.Contains("\"Coin\": 2", File.ReadAllText(dir.File("prefs.json")));
        Assert.Contains("\"Coin\": 1", File.ReadAllText(dir.File("prefs.json.bak")));
    }

    /// <summary>
    /// Files left on disk (main, backup, temporary; null = absent) and the coins the next start
    /// must see. A kill during Save can leave a partial temporary file, or (between the two
    /// renames) no main file at all; the last completed save must survive either way.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, int> Disks => new()
    {
        { "killed while writing the temp file", Good1, Good2, Partial, 100 },
        { "killed after the temp file was flushed", Good1, null, Good2, 100 },
        { "killed between moving main to backup and temp to main", null, Good1, Partial, 100 },
        { "first save ever killed before the move", null, null, Good2, 250 },
        { "main damaged, backup good", Partial, Good1, null, 100 },
        { "main an array, backup good", "[1, 2]", Good1, null, 100 },
        // Read in part: the newest file's sound keys win over an older backup; the bad key is dropped.
        { "main with a value of another type", """{ "Coin": true }""", Good2, null, 0 },
        { "everything damaged", Partial, "not json", Partial, 0 },
        { "nothing there", null, null, null, 0 },
    };

    /// <summary>
    /// The rows fix the order of trust: main, then backup, then temporary file. A flushed temporary
    /// file with 250 coins loses to a sound main file with 100, and is used when neither of the
    /// others exists. A main file readable in part still beats a sound backup, so the row with Coin
    /// set to true expects 0 and not 250.
    /// </summary>
    [Theory]
    [MemberData(nameof(Disks))]
    public void Start_up_recovers_the_last_good_save(string situation, string? main, string? backup, string? temp, int coins)
    {
        _ = situation;
        using var dir = new TempDir();
        if (main is not null) Write(dir, "prefs.json", main);
        if (backup is not null) Write(dir, "prefs.json.bak", backup);
        if (temp is not null) Write(dir, "prefs.json.tmp", temp);

        using (TestHost.Create(dir.Path))
        {
            // Without a fallback GetInt gives 0 for a missing key, which is what the rows ending
            // in 0 expect.
            Assert.Equal(coins, Preferences.GetInt("Coin"));
            // A new key makes the store dirty in each case; without a change, Save would write
            // nothing and the checks on the next start would prove little.
            Preferences.SetInt("Saved", 1);
            Preferences.Save();
        }
        // The next save is whole and leaves no temp file; only damaged files were set aside.
        using (TestHost.Create(dir.Path))
        {
            Assert.Equal(coins, Preferences.GetInt("Coin"));
            Assert.Equal(1, Preferences.GetInt("Saved"));
        }
        var names = dir.Names();
        Assert.DoesNotContain("prefs.json.tmp", names);
        // Counts the planted texts that are neither Good1 nor Good2. It is an upper limit and not
        // an exact number, so a damaged file that start-up had no need to read may go without a
        // copy: a sound main file beside a partial temporary one allows 0 or 1.
        int damaged = new[] { main, backup, temp }.Count(t => t is not null && t != Good1 && t != Good2);
        Assert.True(names.Count(n => n.Contains(".corrupt-", StringComparison.Ordinal)) <= damaged);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_log_says_so()
    {
        using var dir = new TempDir();
        Write(dir, "prefs.json", Partial);
        Write(dir, "prefs.json.bak", Good1);
        using var host = TestHost.Create(dir.Path);

        Assert.Equal(100, Preferences.GetInt("Coin"));
        var aside = dir.Names().Single(n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(Partial, File.ReadAllText(dir.File(aside)));
        // The message is checked in two pieces, because the parser's reason stands between them
        // and the end of the copy's name varies.
        Assert.True(GameLog.Contains("prefs.json is damaged (", LogLevel.Warning));
        Assert.True(GameLog.Contains("); kept as prefs.json.corrupt-", LogLevel.Warning));
        Assert.True(GameLog.Contains("restored from prefs.json.bak", LogLevel.Warning));
    }

    [Fact]
    public void With_nothing_readable_the_game_starts_from_defaults_and_says_so()
    {
        using var dir = new TempDir();
        Write(dir, "prefs.json", "garbage");
        Write(dir, "prefs.json.bak", "more garbage");
        using var host = TestHost.Create(dir.Path);
        Assert.False(Preferences.HasKey("Coin"));
        // Both unreadable files are kept under new names, so starting from defaults destroys
        // neither.
        Assert.Equal(2, dir.Names().Count(n => n.Contains(".corrupt-", StringComparison.Ordinal)));
        Assert.True(GameLog.Contains("starting from defaults", LogLevel.Warning));
    }

    [Fact]
    public void The_host_saves_on_focus_loss_and_on_quit()
    {
        using var dir = new TempDir();
        using (var host = TestHost.Create(dir.Path))
        {
            host.Start();
            Preferences.SetInt("Coin", 5);
            // No frame runs between the change and the focus loss, so the write must come from the
            // notification itself.
            host.NotifyFocus(false);
            Assert.Contains("\"Coin\": 5", File.ReadAllText(dir.File("prefs.json")));
            // Left unsaved on purpose: disposing the host is the one remaining chance for 6 to
            // reach the disk.
            Preferences.SetInt("Coin", 6);
        }
        Assert.Contains("\"Coin\": 6", File.ReadAllText(dir.File("prefs.json")));
    }
}
