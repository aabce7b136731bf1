using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.Services;
using Engine.Storage;
using Engine.UI;
using Gameplay.Level;
using Progress;
using Scenes;

namespace Benchmarks;

/// <summary>
/// What saving every change costs, against the old behaviour (saves only at level ends, skin
/// unlocks, pause, focus loss and quit), in one run: prefs.json writes per minute of menu play and
/// of a level with deaths, and the frame time of the frames that wrote. Run with
/// <c>dotnet run -c Release --project bench/Benchmarks -- savecost</c>.
/// </summary>
public static class SaveCost
{
    private const int Minute = 60 * 60;
    private const int ClickEvery = 40;
    private const int DeathEvery = 150;

    public static void Run()
    {
        var rows = new List<string>();
        foreach (bool onChange in new[] { false, true })
        {
            rows.Add(Row("menu play", onChange, Menu(onChange)));
            rows.Add(Row("level 5, a death every 2.5 s", onChange, Level(onChange)));
        }
        Console.WriteLine();
        Console.WriteLine("| run | behaviour | writes per minute | frames that wrote: mean / max ms | other frames: median / p99 ms |");
        Console.WriteLine("|---|---|---:|---:|---:|");
        foreach (var r in rows) Console.WriteLine(r);
    }

    private sealed record Result(int Writes, List<double> Saving, List<double> Other);

    private static string Row(string run, bool onChange, Result m) => string.Create(CultureInfo.InvariantCulture,
        $"| {run} | {(onChange ? "save on change" : "old: explicit saves only")} | {m.Writes} | "
        + $"{(m.Saving.Count == 0 ? "-" : $"{m.Saving.Average():0.00} / {m.Saving.Max():0.00}")} | "
        + $"{Percentile(m.Other, 0.5):0.00} / {Percentile(m.Other, 0.99):0.00} |");

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    private static HeadlessHost Host(string scene, bool onChange, string data)
    {
        var options = new HostOptions
        {
            DataDir = data, LogToConsole = false, StartScene = scene, AdsMode = "fill", SaveOnChange = onChange,
            Now = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc),
        };
        BuildList.Configure(options);
        var host = new HeadlessHost(options);
        host.Start(h => SplashScene.CreateServices(h));
        return host;
    }

    /// <summary>A minute of seeded random taps on the menu's buttons, ads watched to the end; never into a level.</summary>
    private static Result Menu(bool onChange)
    {
        string data = TempDir();
        using var host = Host(BuildList.Main, onChange, data);
        host.Step(60 * 7); // the ads are loaded
        var rng = new Random(17);
        return Measure(host, frame =>
        {
            if (SceneManager.ActiveScene.Name != BuildList.Main) SceneManager.LoadScene(BuildList.Main);
            if (frame % ClickEvery != 0) return;
            int next = Engine.Timing.Time.FrameCount + 1;
            if (AdMediation.Placeholder is { CanClose: true }) GameInput.Play(InputScript.Parse($"{next} click {AdPlaceholder.ClosePath}"));
            else if (AdMediation.Placeholder is null) ClickSomething(rng, next);
        }, data);
    }

    /// <summary>A minute of level 5 in which the first hero walks into the spikes every 2.5 s.</summary>
    private static Result Level(bool onChange)
    {
        string data = TempDir();
        // Lives to spare, so that every death of the minute takes one.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "Live": 99, "CurrentScene": "Level 5" }""");
        using var host = Host("Level 5", onChange, data);
        host.Step(60);
        return Measure(host, frame =>
        {
            if (frame % DeathEvery != 0 || !LankitManager.HasInstance) return;
            var hero = GameObject.Find("Objects/Hero 0");
            var zone = GameObject.FindObjectOfType<LankitKillzone>();
            if (hero is not null && zone is not null) hero.Transform.Position = zone.Transform.Position;
        }, data);
    }

    private static Result Measure(HeadlessHost host, Action<int> beforeFrame, string data)
    {
        var saving = new List<double>();
        var other = new List<double>();
        int writesBefore = Preferences.WriteCount;
        var clock = new Stopwatch();
        for (int i = 0; i < Minute; i++)
        {
            beforeFrame(i);
            int writes = Preferences.WriteCount;
            clock.Restart();
            host.RunFrame(HeadlessHost.FrameSeconds);
            double ms = clock.Elapsed.TotalMilliseconds;
            (Preferences.WriteCount > writes ? saving : other).Add(ms);
        }
        var m = new Result(Preferences.WriteCount - writesBefore, saving, other);
        host.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return m;
    }

    private static void ClickSomething(Random rng, int nextFrame)
    {
        if (GameInput.ClickResolver is not { } resolver) return;
        var targets = new List<string>();
        foreach (var s in GameObject.FindObjectsOfType<Selectable>())
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable()) continue;
            string path = s.GameObject.GetPath();
            // Menu play stays in the menu: the start button would leave it for a level.
            if (path.Contains("Start", StringComparison.OrdinalIgnoreCase)) continue;
            if (resolver.TryGetScreenPoint(path, out var point) && resolver.PathAt(point) == path) targets.Add(path);
        }
        if (targets.Count > 0) GameInput.Play(InputScript.Parse($"{nextFrame} click {targets[rng.Next(targets.Count)]}"));
    }

    private static string TempDir() => Directory.CreateTempSubdirectory("twinkeys-savecost-").FullName;
}
