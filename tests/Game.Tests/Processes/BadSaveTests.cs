using System.Runtime.Versioning;
using System.Text;
using Progress;

namespace Game.Tests.Processes;

/// <summary>
/// The real game started (splash on to the stored level) on a data folder holding a bad or odd
/// save: it never crashes, keeps what it can, logs what it dropped and tells the player once when
/// progress cannot be saved, without touching the file it could not read.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class BadSaveTests
{
    private const string Sound = """{ "Coin": 1234, "Live": 4, "CurrentScene": "Level 2" }""";

    /// <summary>
    /// One bad save: how the folder is made, what the next start finds (null: the files are checked
    /// instead), the log lines expected and whether the player is told that nothing can be saved.
    /// </summary>
    private sealed record Case(Action<string> Make, Action<string> Kept, string[] Logged, bool Toast);

    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["no permission to read prefs.json"] = new(
            d => { File.WriteAllText(Prefs(d), Sound); File.SetUnixFileMode(Prefs(d), UnixFileMode.None); },
            d => AssertUntouched(d, Sound),
            ["ERROR progress cannot be saved: " , "prefs.json cannot be read (Access to the path", "the file is left as it is"], Toast: true),
        ["a folder where prefs.json belongs"] = new(
            d => { Directory.CreateDirectory(Prefs(d)); File.WriteAllText(Path.Combine(Prefs(d), "mine.txt"), "mine"); },
            d => Assert.Equal("mine", File.ReadAllText(Path.Combine(Prefs(d), "mine.txt"))),
            ["ERROR progress cannot be saved: ", "cannot be read (a folder stands where the file should be)"], Toast: true),
        ["a data folder that cannot be written"] = new(
            d => { File.WriteAllText(Prefs(d), Sound); File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserExecute); },
            d => AssertUntouched(d, Sound),
            ["ERROR progress cannot be saved: the folder ", " cannot be written ("], Toast: true),
        ["a byte-order mark"] = new(
            d => File.WriteAllText(Prefs(d), "\uFEFF" + Sound, new UTF8Encoding(false)),
            d => AssertRead(d, coins: 1234, lives: 4, setAside: false),
            ["scene loaded: Level 2"], Toast: false),
        ["one value of the wrong type"] = new(
            d => File.WriteAllText(Prefs(d), """{ "Coin": 1234, "Live": true, "CurrentScene": "Level 2" }"""),
            d => AssertRead(d, coins: 1234, lives: 3, setAside: true),
            ["WARN preferences: prefs.json: key \"Live\" dropped: a boolean is neither a whole number nor a text",
             "prefs.json was read in part (unreadable key Live); the original is kept as prefs.json.corrupt-"], Toast: false),
        ["negative coins and lives"] = new(
            d => File.WriteAllText(Prefs(d), """{ "Coin": -500, "Live": -2, "CurrentScene": "Level 2" }"""),
            d => AssertRead(d, coins: 0, lives: 0, setAside: false),
            ["scene loaded: Level 2"], Toast: false),
        ["a value beyond 32 bits"] = new(
            d => File.WriteAllText(Prefs(d), """{ "Coin": 5000000000, "Live": 4, "CurrentScene": "Level 2" }"""),
            d => AssertRead(d, coins: 0, lives: 4, setAside: true),
            ["WARN preferences: prefs.json: key \"Coin\" dropped: 5000000000 does not fit in 32 bits"], Toast: false),
        ["a stored scene that is no level"] = new(
            d => File.WriteAllText(Prefs(d), """{ "Coin": 7, "CurrentScene": "Splash" }"""),
            d => AssertRead(d, coins: 7, lives: 3, setAside: false),
            ["WARN stored value of CurrentScene cannot be read (\"Splash\")", "scene loaded: Level 1"], Toast: false),
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_keeps_what_it_can_and_says_what_it_dropped(string situation)
    {
        var c = s_cases[situation];
        string root = Directory.CreateTempSubdirectory("twinkeys-badsave-").FullName;
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        try
        {
            c.Make(data);
            // Past the splash's 4 s into the stored level; the run quits (and saves) normally.
            var (exit, stdout, stderr) = GameProcess.Run(["--headless", "--frames", "320", "--data-dir", data], withoutOverride: true);
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // The console shows warnings and errors; every line is in log.txt when it could be written.
            string log = Path.Combine(data, "log.txt");
            string output = stdout + stderr + (File.Exists(log) ? File.ReadAllText(log) : "");

            Assert.True(exit == 0, output);
            Assert.DoesNotContain("unhandled", output);
            foreach (var line in c.Logged) Assert.Contains(line, output);
            Assert.Equal(c.Toast ? 1 : 0, Count(output, "toast: Progress cannot be saved in"));
            Assert.Equal(1, Count(output, "scene loaded: Splash")); // the splash never loops
            Assert.Contains("scene loaded: Level ", output);
            c.Kept(data);
        }
        finally
        {
            if (Directory.Exists(data)) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Prefs(string dir) => Path.Combine(dir, "prefs.json");

    private static int Count(string text, string fragment)
    {
        int n = 0;
        for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The file that could not be read is as it was, and no copy or backup was made of it.</summary>
    private static void AssertUntouched(string dir, string text)
    {
        Assert.Equal(text, File.ReadAllText(Prefs(dir)));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("prefs.json.", StringComparison.Ordinal));
    }

    /// <summary>What the next start reads, and whether the original was set aside.</summary>
    private static void AssertRead(string dir, int coins, int lives, bool setAside)
    {
        var corrupt = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Equal(setAside ? 1 : 0, corrupt.Length);
        using var game = new TestGame(dataDir: dir);
        Assert.Equal(coins, Config.currentCoins);
        Assert.Equal(lives, Config.currentLives);
    }
}
