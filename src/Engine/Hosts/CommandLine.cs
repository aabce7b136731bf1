/*
 * Turns the argument array into checked HostOptions, or into a one-line error and an exit code.
 * Parse declares the options and registers an action, which runs only when the parsed result is
 * invoked; help and version requests run their own action instead, and the result stays null. The
 * action copies plain values directly and passes the rest through small check methods, which
 * return null on success or the error text. Input and record paths are checked here too, before a
 * run begins.
 */
using System.CommandLine;
using System.Globalization;
using Engine.Input;

namespace Engine.Hosts;

/// <summary>The game's command line, parsed into <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parses the arguments. Returns null after printing help or an error; <paramref name="exitCode"/>
    /// is then what the process should return. A mistake is one line on stderr that names the
    /// option, and exit code 2.
    /// </summary>
    public static HostOptions? Parse(string[] args, out int exitCode)
    {
        // Numbers, times and sizes are declared as strings, so the library accepts any text for
        // them and the checks below can word the error themselves.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, logs and service files", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (\"Main\", \"Level 3\")", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames)" };
        var frames = new Option<string?>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        var input = new Option<string?>("--input") { Description = "Play an input script", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Record input to a script", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of frame --screenshot-frame", HelpName = "FILE" };
        var screenshotFrame = new Option<string?>("--screenshot-frame") { Description = "Frame to capture (default 60)", HelpName = "N" };
        var seed = new Option<string?>("--seed") { Description = "Seed of the random source", HelpName = "N" };
        var now = new Option<string?>("--now") { Description = "Start the clock at this ISO-8601 time (years 2000 to 9000)", HelpName = "ISO-8601" };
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
            // Values that can be malformed are not set here; the checks below write them only when
            // the option is present and valid, so otherwise the defaults of HostOptions remain.
            var o = new HostOptions
            {
                DataDir = r.GetValue(dataDir) ?? HostOptions.DefaultDataDir(),
                StartScene = r.GetValue(scene),
                Headless = r.GetValue(headless),
                InputFile = r.GetValue(input),
                RecordFile = r.GetValue(record),
                ScreenshotFile = r.GetValue(screenshot),
                Offline = r.GetValue(offline),
                AdsMode = r.GetValue(ads),
                Stats = r.GetValue(stats),
                Fullscreen = r.GetValue(fullscreen),
            };
            // The chain stops at the first check that returns a message, so one mistake is
            // reported per run and later checks are skipped. The order here decides which one is
            // shown.
            error = Whole("--frames", r.GetValue(frames), 0, v => o.Frames = v)
                ?? Whole("--screenshot-frame", r.GetValue(screenshotFrame), 0, v => o.ScreenshotFrame = v)
                ?? Whole("--seed", r.GetValue(seed), int.MinValue, v => o.Seed = v)
                ?? ReadNow(r.GetValue(now), o)
                ?? ReadWindow(r.GetValue(window), o)
                ?? CheckInput(o)
                ?? CheckRecordFolder(o.RecordFile);
            result = o;
            return 0;
        });

        // This only analyses the arguments. Syntax errors such as an unknown option end the run
        // here, before the action is invoked, and only the first is printed.
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            Console.Error.WriteLine($"twinkeys: {parse.Errors[0].Message} (twinkeys --help lists the options)");
            exitCode = 2;
            return null;
        }
        exitCode = parse.Invoke();
        // Checked before returning the result, because the action sets result and reports 0 even
        // when a check has failed.
        if (error is not null)
        {
            Console.Error.WriteLine($"twinkeys: {error}");
            exitCode = 2;
            return null;
        }
        return result; // null after help or version, with exit code 0
    }

    /// <summary>
    /// Passes the parsed number to the setter; a missing option leaves the default alone. Only a
    /// leading sign is allowed, so "-5" parses but "1,000", "1.5" and " 60" do not, and a number
    /// too large for int gets the same message. A minimum of int.MinValue, as for the seed, lets
    /// every int through.
    /// </summary>
    private static string? Whole(string option, string? text, int min, Action<int> set)
    {
        if (text is null) return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            return $"{option}: '{text}' is not a whole number";
        if (v < min) return $"{option}: must not be negative, got {v}";
        set(v);
        return null;
    }

    private static string? ReadNow(string? text, HostOptions o)
    {
        if (text is null) return null;
        // A time without an offset is taken as UTC, and one with an offset is converted:
        // 12:00+02:00 becomes 10:00 UTC. The result does not depend on the machine's time zone.
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            return $"--now: not an ISO-8601 time: {text}";
        // Both limits are themselves allowed.
        if (t < Clock.MinUtc || t > Clock.MaxUtc)
            return $"--now: {text} is outside the years {Clock.MinUtc.Year} to {Clock.MaxUtc.Year}";
        o.Now = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        return null;
    }

    private static string? ReadWindow(string? text, HostOptions o)
    {
        if (text is null) return null;
        var parts = text.Split('x', 'X');
        // "1280x720" splits into two parts and passes. "1280" has one part and "1280x720x2" three,
        // so both fail, as does "319x200", which is under the minimum width. The options are
        // written only when everything holds, never just one dimension.
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 320 && h >= 200)
        {
            o.WindowWidth = w;
            o.WindowHeight = h;
            return null;
        }
        return $"--window: expected WxH such as 1280x720 (at least 320x200), got {text}";
    }

    /// <summary>The whole script is read once here, so a bad line stops the run before it starts.</summary>
    private static string? CheckInput(HostOptions o)
    {
        if (o.InputFile is not { } file) return null;
        if (!File.Exists(file)) return $"--input: no such file: {file}";
        try
        {
            // The opened script is kept in the options. A FormatException already describes the
            // bad line, so its message is passed on, while read failures get the file name added.
            o.CheckedInputFile = InputScriptFile.Open(file);
            return null;
        }
        catch (FormatException ex) { return $"--input: {ex.Message}"; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return $"--input: {file} cannot be read: {ex.Message}"; }
    }

    private static string? CheckRecordFolder(string? file)
    {
        if (file is null) return null;
        // Made absolute first, so a bare name such as "run.txt" is checked against the current
        // folder. A root path has no parent and gives null; the folder test below then rejects it.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null && !Directory.Exists(folder)) return $"--record: no such folder: {folder}";
        if (Directory.Exists(file)) return $"--record: {file} is a folder, not a file";
        return null;
    }
}
