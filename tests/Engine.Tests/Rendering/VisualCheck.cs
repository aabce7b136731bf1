using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>
/// Renders a fixture in a real window at a fixed size, saves frame N and compares it with a
/// committed reference PNG. Frames are stepped at a fixed 1/60 s, so moving things (particles,
/// tweens) stand in the same place on every run. The test process has no display, so the window
/// runs in a child test process under xvfb-run (or on the display there is); the child writes its verdict
/// and, on a mismatch, a diff image (differing pixels red over a faded copy).
/// Set TWINKEYS_UPDATE_REFERENCES=1 to write a missing or changed reference.
/// </summary>
internal static class VisualCheck
{
    public const string ChildVariable = "TWINKEYS_VISUAL_CHILD";
    public const string OutVariable = "TWINKEYS_VISUAL_OUT";
    public const string UpdateVariable = "TWINKEYS_UPDATE_REFERENCES";
    /// <summary>A pixel differs when a channel is off by more than this.</summary>
    public const int ChannelTolerance = 40;
    public const double FrameTime = 1.0 / 60.0;

    public sealed record Outcome(bool Passed, string Message);

    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) is { Length: > 0 };

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why the check cannot run here, or null.</summary>
    public static string? Unavailable =>
        IsChild || HasDisplay || XvfbRun is not null ? null : "no display and no xvfb-run: install xvfb to run the visual checks";

    /// <param name="frameEnded">Runs after every frame in the window (to place the mouse, say).</param>
    public static Outcome Run(string name, string testName, Action<Scene> build, int frames,
        int width = 1280, int height = 720, double maxDifferingFraction = 0.002, Action<GameHost>? frameEnded = null,
        [CallerFilePath] string source = "")
    {
        string here = Path.GetDirectoryName(source)!;
        string reference = Path.Combine(here, "References", name + ".png");
        // One folder per run: other checkouts may run the same check at the same time.
        string outDir = Environment.GetEnvironmentVariable(OutVariable)
            ?? Path.Combine(Path.GetTempPath(), "twinkeys-visual", $"{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(outDir);
        string resultFile = Path.Combine(outDir, "result.txt");

        if (Environment.GetEnvironmentVariable(ChildVariable) == name)
        {
            var outcome = RenderAndCompare(build, frames, width, height, maxDifferingFraction, frameEnded, reference, outDir, ContentDir(here));
            File.WriteAllText(resultFile, (outcome.Passed ? "pass\n" : "fail\n") + outcome.Message);
            return outcome;
        }

        File.Delete(resultFile);
        int exit;
        string output;
        using (new global::Tests.Shared.DisplayLock())
            (exit, output) = RunChild(name, testName, width, height, outDir);
        if (!File.Exists(resultFile))
            return new Outcome(false, $"the child run wrote no verdict (exit {exit}):\n{Tail(output)}");
        var lines = File.ReadAllText(resultFile).Split('\n', 2);
        bool passed = lines[0] == "pass";
        if (passed) Directory.Delete(outDir, recursive: true);
        return new Outcome(passed, lines.Length > 1 ? lines[1] : "");
    }

    private static (int Exit, string Output) RunChild(string name, string testName, int width, int height, string outDir)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string assembly = typeof(VisualCheck).Assembly.Location;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!HasDisplay)
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        foreach (var a in new[] { "test", assembly, "--filter", $"FullyQualifiedName={testName}", "--nologo" }) psi.ArgumentList.Add(a);
        psi.Environment[ChildVariable] = name;
        psi.Environment[OutVariable] = outDir;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 3 minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static Outcome RenderAndCompare(Action<Scene> build, int frames, int width, int height, double maxFraction,
        Action<GameHost>? frameEnded, string reference, string outDir, string contentDir)
    {
        string actual = Path.Combine(outDir, "actual.png");
        string diff = Path.Combine(outDir, "diff.png");
        File.Delete(actual);
        File.Delete(diff);
        var options = new HostOptions
        {
            WindowWidth = width, WindowHeight = height, Frames = frames, ScreenshotFile = actual, ScreenshotFrame = frames - 1,
            ContentDir = contentDir, LogToConsole = false, Seed = 1, DataDir = Path.Combine(outDir, "data"),
            Now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
        };
        options.Scenes.Add(new SceneDefinition("Fixture", build));
        // The references are drawn multisampled, whatever renderer this machine has.
        options.Settings[AntiAliasing.SettingName] = "on";
        using (var window = new WindowHost(options))
        {
            if (!window.OpenWindow()) return new Outcome(false, "the window could not be opened");
            if (frameEnded is not null) window.FrameEnded += frameEnded;
            window.Start();
            for (int i = 0; i < frames; i++) window.RunFrame(FrameTime);
        }
        if (!File.Exists(actual)) return new Outcome(false, $"no screenshot was written to {actual}");
        if (!File.Exists(reference))
        {
            if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
            {
                Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
                File.Copy(actual, reference, overwrite: true);
                return new Outcome(true, $"reference written: {reference}");
            }
            return new Outcome(false, $"no reference {reference}; review {actual} and rerun with {UpdateVariable}=1 to adopt it");
        }
        var (fraction, sameSize) = ImageComparison.Compare(actual, reference, diff, ChannelTolerance);
        if (!sameSize) return new Outcome(false, $"size differs from {reference}; actual {actual}");
        if (fraction <= maxFraction) return new Outcome(true, $"{fraction:P3} of pixels differ");
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            File.Copy(actual, reference, overwrite: true);
            return new Outcome(true, $"reference updated ({fraction:P3} differed): {reference}");
        }
        return new Outcome(false, $"{fraction:P3} of pixels differ (allowed {maxFraction:P3}); actual {actual}, diff {diff}");
    }

    private static string ContentDir(string here) =>
        Path.GetFullPath(Path.Combine(here, "..", "..", "..", "src", "Game", "Content"));

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string full = Path.Combine(dir, exe);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private static string Tail(string text) => text.Length <= 3000 ? text : text[^3000..];
}
