using System.Diagnostics;

namespace Benchmarks;

/// <summary>One run of a program to its end: what it printed and how long it took, wall clock, from start to exit.</summary>
public sealed record ProcessRun(int ExitCode, string Output, double WallMs)
{
    public static ProcessRun Of(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        long started = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return new ProcessRun(p.ExitCode, stdout + stderr.Result, ms);
    }

    /// <summary>A fresh data folder for one run, with the given preferences.</summary>
    public static string FreshDataDir(string? prefsJson = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (prefsJson is not null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefsJson);
        return dir;
    }

    public static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
