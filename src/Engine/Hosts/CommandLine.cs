using System.CommandLine;
using System.Globalization;

namespace Engine.Hosts;

/// <summary>The game's command line, parsed into <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parses the arguments. Returns null after printing help or an error; <paramref name="exitCode"/>
    /// is then what the process should return.
    /// </summary>
    public static HostOptions? Parse(string[] args, out int exitCode)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, logs and service files", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (\"Main\", \"Level 3\")", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames)" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        var input = new Option<string?>("--input") { Description = "Play an input script", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Record input to a script", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of frame --screenshot-frame", HelpName = "FILE" };
        var screenshotFrame = new Option<int>("--screenshot-frame") { Description = "Frame to capture (default 60)", HelpName = "N", DefaultValueFactory = _ => 60 };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source", HelpName = "N" };
        var now = new Option<string?>("--now") { Description = "Start the clock at this ISO-8601 time", HelpName = "ISO-8601" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if there were no internet" };
        var ads = new Option<string?>("--ads") { Description = "Ad stand-in behaviour: fill, none, fail, slow", HelpName = "MODE" };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time percentiles and allocations at exit" };
        var window = new Option<string?>("--window") { Description = "Window size, e.g. 1920x1080", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen" };

        var root = new RootCommand("Twin Keys, a two-hero puzzle platformer")
        {
            dataDir, scene, headless, frames, input, record, screenshot, screenshotFrame, seed, now, offline, ads, stats, window, fullscreen,
        };

        HostOptions? result = null;
        string? error = null;
        root.SetAction(r =>
        {
            var o = new HostOptions
            {
                DataDir = r.GetValue(dataDir) ?? HostOptions.DefaultDataDir(),
                StartScene = r.GetValue(scene),
                Headless = r.GetValue(headless),
                Frames = r.GetValue(frames),
                InputFile = r.GetValue(input),
                RecordFile = r.GetValue(record),
                ScreenshotFile = r.GetValue(screenshot),
                ScreenshotFrame = r.GetValue(screenshotFrame),
                Seed = r.GetValue(seed),
                Offline = r.GetValue(offline),
                AdsMode = r.GetValue(ads),
                Stats = r.GetValue(stats),
                Fullscreen = r.GetValue(fullscreen),
            };
            if (o.Frames is < 0) error = "--frames must not be negative";
            if (r.GetValue(now) is { } n)
            {
                if (DateTime.TryParse(n, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
                    o.Now = DateTime.SpecifyKind(t, DateTimeKind.Utc);
                else error = $"--now: not an ISO-8601 time: {n}";
            }
            if (r.GetValue(window) is { } w)
            {
                var parts = w.Split('x', 'X');
                if (parts.Length == 2 && int.TryParse(parts[0], out int ww) && int.TryParse(parts[1], out int hh) && ww >= 320 && hh >= 200)
                {
                    o.WindowWidth = ww;
                    o.WindowHeight = hh;
                }
                else error = $"--window: expected WxH such as 1280x720, got {w}";
            }
            if (o.InputFile is { } f && !File.Exists(f)) error = $"--input: no such file: {f}";
            result = o;
            return 0;
        });

        var parse = root.Parse(args);
        exitCode = parse.Invoke();
        // 1 is the crash code; a command line that does not parse is a usage error like the others.
        if (parse.Errors.Count > 0) { exitCode = 2; return null; }
        if (error is not null)
        {
            Console.Error.WriteLine($"twinkeys: {error}");
            exitCode = 2;
            return null;
        }
        if (result is null && exitCode == 0) exitCode = 0; // help or version was printed
        return result;
    }
}
