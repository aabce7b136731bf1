using System.Diagnostics;

namespace Game.Tests.Processes;

/// <summary>
/// The real game executable run as a child process, as a player would start it. With
/// <c>withoutOverride</c> a child of a root test run loses root's right to pass file permissions,
/// so an unreadable file is unreadable to it as it would be to a player.
/// </summary>
internal static class GameProcess
{
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "twinkeys.dll");

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static bool IsRoot => Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withoutOverride = false, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (withoutOverride && IsRoot)
        {
            psi.FileName = "setpriv";
            psi.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            psi.ArgumentList.Add(Dotnet);
        }
        else psi.FileName = Dotnet;
        psi.ArgumentList.Add(Assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>
    /// Starts the game and reads its stdout until a line contains <paramref name="waitFor"/> (at most
    /// two minutes). Gives the running process and what it printed up to that line.
    /// </summary>
    public static (Process Process, string Printed) StartUntil(IEnumerable<string> args, IReadOnlyDictionary<string, string> env, string waitFor)
    {
        var p = Process.Start(StartInfo(args, env: env))!;
        _ = p.StandardError.ReadToEndAsync();
        var printed = new System.Text.StringBuilder();
        var reading = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                printed.AppendLine(line);
                if (line.Contains(waitFor, StringComparison.Ordinal)) return true;
            }
            return false;
        });
        if (!reading.Wait(TimeSpan.FromMinutes(2)) || !reading.Result)
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"the game never printed '{waitFor}':\n{printed}");
        }
        return (p, printed.ToString());
    }

    /// <summary>Runs to the end (at most two minutes) and gives the exit code and both outputs.</summary>
    public static (int Exit, string Out, string Err) Run(IEnumerable<string> args, bool withoutOverride = false)
    {
        using var p = Process.Start(StartInfo(args, withoutOverride))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
