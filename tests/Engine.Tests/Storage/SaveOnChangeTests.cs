/*
 * Checks when changed preferences are written and that changing and saving them allocates nothing.
 * The Host helper builds a host with one scene holding an Earner, which changes three values on a
 * chosen frame, and each test steps to that frame or changes the values itself. WriteCount,
 * IsDirty and the file's text then show whether a write took place. The setting under test is
 * SaveOnChange, which writes at the end of a frame with changes.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Tests.Storage;

public class SaveOnChangeTests
{
    /// <summary>Changes three values in one Update, on one frame only.</summary>
    private sealed class Earner : ScriptBehaviour
    {
        public int OnFrame;
        protected override void Update()
        {
            // An exact match, so the changes happen once; the frame number -1 is never reached and
            // keeps the script idle.
            if (Time.FrameCount != OnFrame) return;
            Preferences.SetInt("Coin", 3000);
            Preferences.SetInt("Live", 5);
            Preferences.SetString("CurrentScene", "Level 2");
            // Read back within the frame: nothing has reached the disk yet.
            Seen = File.Exists(Preferences.FilePath!);
        }
        /// <summary>
        /// Static, so that the test can read the result without looking up the component inside the
        /// scene.
        /// </summary>
        public static bool Seen;
    }

    private static HeadlessHost Host(string dir, bool saveOnChange, int onFrame)
    {
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, DataDir = dir, SaveOnChange = saveOnChange };
        // The frame number is set in the callback given to AddComponent, so each host's script
        // carries its own.
        options.Scenes.Add(new SceneDefinition("Play", _ => new GameObject("earner").AddComponent<Earner>(e => e.OnFrame = onFrame)));
        return new HeadlessHost(options);
    }

    [Fact]
    public void Every_change_of_a_frame_reaches_the_disk_in_one_write_at_its_end()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path, saveOnChange: true, onFrame: 5);
        // Stops one frame short: the counter stands at 4, and the next step is the frame the
        // Earner waits for.
        host.Step(4);
        Assert.Equal(0, Preferences.WriteCount); // nothing changed yet: nothing written
        host.Step();
        Assert.False(Earner.Seen);
        Assert.Equal(1, Preferences.WriteCount);
        Assert.False(Preferences.IsDirty);
        string saved = File.ReadAllText(dir.File("prefs.json"));
        Assert.Contains("\"Coin\": 3000", saved);
        Assert.Contains("\"Live\": 5", saved);
        Assert.Contains("\"CurrentScene\": \"Level 2\"", saved);

        Preferences.SetInt("Coin", 3000); // the same value is no change
        host.Step(30);
        Assert.Equal(1, Preferences.WriteCount);
        Preferences.Save(); // an explicit save with nothing new writes nothing either
        Assert.Equal(1, Preferences.WriteCount);
    }

    [Fact]
    public void Changing_values_already_held_makes_no_garbage_and_the_file_keeps_the_last_ones()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path, saveOnChange: false, onFrame: -1);
        // The first values are set and saved before measuring, so the loop below replaces entries
        // that exist already.
        Preferences.SetInt("Coin", 1);
        Preferences.SetString("CurrentScene", "Level 1");
        Preferences.Save();

        // This counter adds up the bytes allocated by this thread and does not fall when garbage
        // is collected, so a difference of 0 means that nothing at all was allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int coins = 2; coins <= 200; coins++) Preferences.SetInt("Coin", coins);
        Preferences.SetString("CurrentScene", "Level 2");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Preferences.Save();
        string saved = File.ReadAllText(dir.File("prefs.json"));
        Assert.Contains("\"Coin\": 200", saved);
        Assert.Contains("\"CurrentScene\": \"Level 2\"", saved);
    }

    [Fact]
    public void Saves_make_no_garbage_keep_the_last_file_as_backup_and_make_a_folder_gone_meanwhile_again()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path, saveOnChange: false, onFrame: -1);
        // Nothing is warmed up beforehand, so the first change and the first write are measured
        // too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int coins = 1; coins <= 3; coins++)
        {
            Preferences.SetInt("Coin", coins);
            // The same text each round; the new coin count alone makes the second and third saves
            // real writes, which gives three in all.
            Preferences.SetString("CurrentScene", "Level 4");
            Preferences.Save();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, Preferences.WriteCount);
        Assert.Contains("\"Coin\": 3", File.ReadAllText(dir.File("prefs.json")));
        Assert.Contains("\"Coin\": 2", File.ReadAllText(dir.File("prefs.json.bak")));
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));

        // Takes the whole folder away under a running host, so the next save has to create it
        // again before writing.
        Directory.Delete(dir.Path, recursive: true);
        Preferences.SetInt("Coin", 4);
        Preferences.Save();
        Assert.Contains("\"Coin\": 4", File.ReadAllText(dir.File("prefs.json")));
        Assert.Null(Preferences.SaveProblem);
    }

    [Fact]
    public void With_save_on_change_off_only_explicit_saves_and_quitting_write()
    {
        using var dir = new TempDir();
        using (var host = Host(dir.Path, saveOnChange: false, onFrame: 5))
        {
            // Runs well past frame 5, so the values have changed and stay dirty without being
            // written.
            host.Step(60);
            Assert.Equal(0, Preferences.WriteCount);
            Assert.True(Preferences.IsDirty);
            Assert.False(File.Exists(dir.File("prefs.json")));
        }
        Assert.Contains("\"Coin\": 3000", File.ReadAllText(dir.File("prefs.json")));
    }
}
