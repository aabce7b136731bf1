/*
 * Plays one level headless and prints a trace, ending in exit code 0 for a win and 1 for leaving
 * the level or running out of frames. Play makes a throwaway data folder, Start brings the host up
 * on the level, and Run steps it frame by frame. After each step Run compares the text from Events
 * with the previous frame's, and Line formats what gets printed. Both read the heroes through
 * Hero, which keeps them in a shared cache.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Gameplay.Level;
using Platformer.Characters;
using Platformer.Core;
using Progress;
using Scenes;

namespace LevelTrace;

/// <summary>
/// One headless play of a level from a fresh store, as the solution test plays it, printing the
/// heroes every few frames and each death, key, door and the win as it happens.
/// </summary>
internal sealed class TraceRun(TraceOptions options)
{
    private readonly StringBuilder _line = new();
    /// <summary>
    /// Text from Events for the previous frame; Run compares against it to tell whether something
    /// changed.
    /// </summary>
    private string _lastEvents = "";

    public int Play()
    {
        string level = "Level " + options.Level;
        var script = options.Script is null ? new InputScript([]) : InputScript.Load(options.Script);
        // The new Guid gives each run its own folder, so progress saved by one run can't leak into
        // the next.
        string data = Path.Combine(Path.GetTempPath(), "twinkeys-trace-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var host = Start(level, script, data);
            // The host is disposed before the finally block deletes the folder it was given. With
            // a script ending at frame 400 and 600 extra frames, the run stops at 1000.
            using (host) return Run(host, level, script.LastFrame + options.Frames);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private HeadlessHost Start(string level, InputScript script, string data)
    {
        // GetFullPath resolves a relative content folder against the working directory, so the
        // default one needs a start from the repository root.
        var host = new HostOptions
        {
            DataDir = data, LogToConsole = false, StartScene = level, InputScript = script,
            AdsMode = "none", Offline = true, ContentDir = Path.GetFullPath(options.Content),
        };
        BuildList.Configure(host);
        if (!host.Scenes.Exists(s => s.Name == level))
            throw new InvalidOperationException($"{level} is not in the build list (levels run from 1 to the first missing number)");
        var headless = new HeadlessHost(host);
        // Set before Start, so code that reads it while the services and scene come up finds this
        // level.
        Config.currentScene = level;
        headless.Start(SplashScene.CreateServices);
        return headless;
    }

    private int Run(HeadlessHost host, string level, int lastFrame)
    {
        for (int frame = 1; frame <= lastFrame; frame++)
        {
            // The two readings enclose only the step, so the strings built for the trace below
            // aren't counted; allocations on other threads aren't either.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (options.Alloc && frame > TraceOptions.AllocWarmUp && allocated > 0) Console.WriteLine($"{frame}: allocated {allocated} bytes");
            // Tested before the win, so a frame that ends in another scene returns 1.
            if (Engine.Scenes.SceneManager.ActiveScene.Name != level)
            {
                Console.WriteLine($"{frame}: left for {Engine.Scenes.SceneManager.ActiveScene.Name}");
                return 1;
            }
            string events = Events();
            bool changed = events != _lastEvents;
            // With Every at 30, lines come at 30 and 60, and a key taken at 47 adds a line there
            // with the events in brackets. Parse keeps Every above zero, which the remainder
            // needs.
            if (changed || frame % options.Every == 0) Console.WriteLine(Line(frame, changed ? events : null));
            _lastEvents = events;
            if (LankitManager.Current is { IsWon: true })
            {
                Console.WriteLine($"{frame}: WON");
                return 0;
            }
        }
        Console.WriteLine($"{lastFrame}: not won");
        return 1;
    }

    /// <summary>What changes rarely: lives, keys, doors, cage slots, who is dead.</summary>
    private string Events()
    {
        // Rebuilt and compared as text every frame, so adding a value that moves constantly would
        // print a line per frame.
        if (LankitManager.Current is not { } run) return "";
        var sb = new StringBuilder();
        sb.Append("lives ").Append(Config.currentLives);
        sb.Append(" keys ").Append(Bits(run.hasKeys)).Append(" doors ").Append(Bits(run.openedGates));
        if (run.cage is { } cage) sb.Append(" cage ").Append(Bits(cage.keyIndex));
        for (int i = 0; i < 2; i++)
            if (Hero(i) is { IsDead: true }) sb.Append(" DEAD").Append(i);
        return sb.ToString();
    }

    private string Line(int frame, string? events)
    {
        // A line can read "60: blue *1.50,2.00 red 3.00,2.00^ | Box 4.00,1.00", where * marks the
        // hero of type Player and ^ one off the ground.
        _line.Clear().Append(frame).Append(':');
        for (int i = 0; i < 2; i++)
        {
            if (Hero(i) is not { } hero) continue;
            var p = hero.Transform.Position;
            _line.Append(i == 0 ? " blue " : " red ").Append(hero.CharacterType == CharacterType.Player ? "*" : "")
                .Append(F(p.X)).Append(',').Append(F(p.Y));
            if (hero.Controller is { } c && !c.State.IsGrounded) _line.Append('^');
        }
        foreach (string path in options.Watch)
        {
            var go = GameObject.Find(path);
            // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
            // path.
            _line.Append(" | ").Append(path[(path.LastIndexOf('/') + 1)..]).Append(' ');
            if (go is null) _line.Append('-');
            else
            {
                var t = go.Transform;
                _line.Append(F(t.Position.X)).Append(',').Append(F(t.Position.Y));
                if (t.Rotation != 0f) _line.Append(" @").Append(F(Gameplay.Platforms.Seesaw.Signed(t.Rotation)));
                if (!go.ActiveInHierarchy) _line.Append(" off");
            }
        }
        if (events is not null) _line.Append("   [").Append(events).Append(']');
        return _line.ToString();
    }

    /// <summary>
    /// An entry is searched for again once its hero is no longer alive; one not found stays null
    /// and is retried at the next call.
    /// </summary>
    private readonly Character?[] _heroes = new Character?[2];

    /// <summary>Found by name once: a hero riding a platform is moved under it, off its own path.</summary>
    private Character? Hero(int order) =>
        _heroes[order] is { } known && known.IsAlive() ? known
        : _heroes[order] = GameObject.Find("Objects/Hero " + order)?.GetComponent<Character>();

    private static string Bits(bool[] flags)
    {
        var sb = new StringBuilder(flags.Length);
        foreach (bool f in flags) sb.Append(f ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point, distinct from the comma between X and
    /// Y.
    /// </summary>
    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
