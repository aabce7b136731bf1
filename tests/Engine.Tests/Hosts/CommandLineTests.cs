/*
 * Checks how command-line arguments become host options. Parse gives its result in two parts, the
 * options and an exit code: 0 comes with filled options, 2 with null. The tests cover a line with
 * many flags, an empty line, and lines that must be refused.
 */
using Engine.Hosts;

namespace Engine.Tests.Hosts;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_reaches_the_options()
    {
        using var dir = new TempDir();
        // The script must exist before parsing, since an input path that leads nowhere is a usage
        // error.
        File.WriteAllText(dir.File("in.txt"), "1 press jump\n");
        var o = CommandLine.Parse(
        [
            "--data-dir", dir.Path, "--scene", "Level 3", "--headless", "--frames", "120", "--input", dir.File("in.txt"),
            "--record", dir.File("out.txt"), "--screenshot", dir.File("s.png"), "--screenshot-frame", "30", "--seed", "7",
            "--now", "2026-03-01T23:30:00Z", "--offline", "--ads", "none", "--stats", "--window", "1920x1080", "--fullscreen",
        ], out int code);

        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal((dir.Path, "Level 3", true, 120), (o.DataDir, o.StartScene, o.Headless, o.Frames));
        Assert.Equal((dir.File("in.txt"), dir.File("out.txt"), dir.File("s.png"), 30), (o.InputFile, o.RecordFile, o.ScreenshotFile, o.ScreenshotFrame));
        Assert.Equal((7, true, "none", true), (o.Seed, o.Offline, o.AdsMode, o.Stats));
        Assert.Equal((1920, 1080, true), (o.WindowWidth, o.WindowHeight, o.Fullscreen));
        Assert.Equal(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc), o.Now);
        // DateTime equality compares ticks and ignores the kind, so UTC needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, o.Now!.Value.Kind);
    }

    [Fact]
    public void Without_flags_the_defaults_hold()
    {
        var o = CommandLine.Parse([], out int code);
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal(HostOptions.DefaultDataDir(), o.DataDir);
        // The casts give the nulls a type, so that both tuples can be compared.
        Assert.Equal((false, (int?)null, 60, (int?)null, 1280, 720), (o.Headless, o.Frames, o.ScreenshotFrame, o.Seed, o.WindowWidth, o.WindowHeight));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-1")]
    [InlineData("--now", "yesterday")]
    [InlineData("--window", "big")]
    [InlineData("--window", "100x100")]
    [InlineData("--input", "/no/such/script.txt")]
    [InlineData("--now", "1999-12-31T23:59:59Z")]
    [InlineData("--now", "9001-01-01T00:00:00Z")]
    [InlineData("--record", "/no/such/folder/out.txt")]
    [InlineData("--seed", "1.5")]
    public void A_bad_command_line_is_a_usage_error_with_code_2(params string[] args)
    {
        // The error stream belongs to the whole process, so it is silenced only for this call and
        // put back even when an assertion fails.
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            // Some cases are well formed but out of bounds: 100x100 is a readable size, and the
            // years 1999 and 9001 are readable dates, yet all are refused.
            Assert.Null(CommandLine.Parse(args, out int code));
            Assert.Equal(2, code);
        }
        finally { Console.SetError(error); }
    }
}
