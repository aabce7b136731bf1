using System.Diagnostics;

namespace Engine.Tests.Hosts;

/// <summary>Runs xdotool and waits for it: its events are at the X server when this returns.</summary>
internal static class Xdotool
{
    public static string? Path =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => System.IO.Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    public static void Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Path!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }
}
