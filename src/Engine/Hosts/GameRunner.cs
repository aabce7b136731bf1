namespace Engine.Hosts;

/// <summary>The executable's main loop: parse, pick a host, run, and map failures to exit codes.</summary>
public static class GameRunner
{
    /// <summary>
    /// Runs the game. <paramref name="configure"/> fills the build list; <paramref name="beforeScene"/>
    /// creates process-wide services when --scene skips the splash.
    /// Exit codes: 0 normal, 1 crash (logged with its stack), 2 bad arguments or no display.
    /// </summary>
    public static int Run(string[] args, Action<HostOptions> configure, Action<GameHost>? beforeScene = null)
    {
        var options = CommandLine.Parse(args, out int code);
        if (options is null) return code;
        configure(options);
        if (CheckBeforeStart(options) is { } mistake)
        {
            Console.Error.WriteLine($"twinkeys: {mistake}");
            return 2;
        }

        if (!options.Headless && !WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("twinkeys: no display found; run with --headless to play without a window");
            return 2;
        }

        // On a worker from here, while the window opens or the first scene builds: the runtime's
        // type-check table is full before play (see TypeCheckTable). Started after the first frame
        // instead, headless runs met its doubling (48 or 96 KB) in one of their first frames in about
        // one run in ten.
        TypeCheckTable.StartFilling();
        GameHost? host = null;
        try
        {
            if (options.Headless)
            {
                if (options.ScreenshotFile is not null)
                    Console.Error.WriteLine("twinkeys: --screenshot needs a window; ignored with --headless");
                var headless = new HeadlessHost(options);
                host = headless;
                headless.Start(beforeScene);
                return headless.Run();
            }
            var window = new WindowHost(options);
            host = window;
            if (!window.OpenWindow())
            {
                Console.Error.WriteLine("twinkeys: the window could not be opened (no usable display or OpenGL 3.3); try --headless");
                return 2;
            }
            window.Start(beforeScene);
            return window.Run();
        }
        catch (Exception ex)
        {
            GameLog.LogError($"unhandled {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            Console.Error.WriteLine($"twinkeys: crashed: {ex.Message}");
            return 1;
        }
        finally
        {
            host?.Dispose();
            options.RecordStream?.Dispose();
        }
    }

    /// <summary>
    /// What only the build list can tell (the scene exists) and what must not wait for the end of
    /// the run (the record file can be made), as a usage error before anything plays.
    /// </summary>
    private static string? CheckBeforeStart(HostOptions options)
    {
        if (options.StartScene is { } scene && !options.Scenes.Exists(s => s.Name == scene))
            return $"--scene: no scene named '{scene}' (the scenes are {SceneList(options)})";
        if (options.RecordFile is { } record)
        {
            try { options.RecordStream = new FileStream(record, FileMode.Create, FileAccess.Write, FileShare.Read); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"--record: {record} cannot be written: {ex.Message}";
            }
        }
        return null;
    }

    private static string SceneList(HostOptions options)
    {
        var names = options.Scenes.ConvertAll(s => $"\"{s.Name}\"");
        // A long build list reads better with its middle left out.
        return names.Count <= 6 ? string.Join(", ", names) : $"{string.Join(", ", names.Take(3))} ... {names[^1]}";
    }
}
