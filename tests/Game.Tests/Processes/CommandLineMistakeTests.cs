/*
 * Starts the real executable with wrong arguments and checks its exit code, its output and that no
 * data folder appears, then does one good run as the counterpart. Each test works in its own
 * temporary folder, which is deleted even when an assertion fails. The fixture files are written
 * before the process starts, and "{dir}" in the arguments is replaced by that folder's path.
 */
namespace Game.Tests.Processes;

/// <summary>
/// Command-line mistakes, run through the real executable: each is one line on stderr naming the
/// option and the reason, exit code 2, no stack trace, and nothing started (no data folder made).
/// </summary>
public class CommandLineMistakeTests
{
    /// <summary>Arguments ("{dir}" is a folder of fixture files) and what the one error line says.</summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--input", "{dir}/missing.txt"], "twinkeys: --input: no such file: " },
        { ["--input", "{dir}/bad.txt"], "twinkeys: --input: bad.txt:2: unknown step 'hop': '40 hop jump'" },
        { ["--input", "{dir}/long.txt"], "twinkeys: --input: long.txt:3: the line is longer than 4096 characters" },
        { ["--input", "{dir}/huge.txt"], "twinkeys: --input: huge.txt:1: the line is longer than 4096 characters" },
        { ["--record", "{dir}/no-such-folder/run.txt"], "twinkeys: --record: no such folder: " },
        { ["--record", "{dir}"], "is a folder, not a file" },
        { ["--now", "1999-12-31T23:59:59Z"], "twinkeys: --now: 1999-12-31T23:59:59Z is outside the years 2000 to 9000" },
        { ["--now", "9999-01-01"], "twinkeys: --now: 9999-01-01 is outside the years 2000 to 9000" },
        { ["--now", "next tuesday"], "twinkeys: --now: not an ISO-8601 time: next tuesday" },
        { ["--scene", "Level 999"], "twinkeys: --scene: no scene named 'Level 999' (the scenes are \"Splash\", \"Main\", \"Level 1\" ... \"Level " },
        { ["--scene", "splash"], "twinkeys: --scene: no scene named 'splash'" },
        { ["--frames", "lots"], "twinkeys: --frames: 'lots' is not a whole number" },
        { ["--frames", "-5"], "twinkeys: --frames: must not be negative, got -5" },
        { ["--window", "10x10"], "twinkeys: --window: expected WxH" },
        { ["--bogus"], "twinkeys: Unrecognized command or argument '--bogus'" },
    };

    /// <summary>
    /// Expected texts are matched as fragments, so a row may stop before a part that varies, such
    /// as a path or the number of the last level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_on_stderr_and_exit_code_2_before_anything_starts(string[] args, string message)
    {
        string dir = Directory.CreateTempSubdirectory("twinkeys-cli-").FullName;
        try
        {
            // The bad step is on the second line, which is why the message says bad.txt:2.
            File.WriteAllText(Path.Combine(dir, "bad.txt"), "1 press jump\n40 hop jump\n");
            File.WriteAllText(Path.Combine(dir, "long.txt"), "1 press jump\n# fine\n2 click " + new string('a', 5000) + "\n");
            // SetLength makes the size without writing text, so the file holds no line break. The
            // reader has to give up at 4096 characters instead of looking for the line's end.
            using (var huge = File.Create(Path.Combine(dir, "huge.txt"))) huge.SetLength(1L << 30); // 1 GB, one endless line
            // Only the path is built here; if the folder exists later, the game made it.
            string data = Path.Combine(dir, "data");
            var all = new List<string> { "--headless", "--data-dir", data };
            // A frame limit ends the run by itself should a mistake be let through. It is left out
            // when the row tests --frames, so the option is not given twice.
            if (!args.Contains("--frames")) all.AddRange(["--frames", "5"]);
            all.AddRange(args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal)));

            var (exit, stdout, stderr) = GameProcess.Run(all);

            Assert.Equal(2, exit);
            // Single fails on no line as well as on two, and trimming removes a carriage return
            // left by the split.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains(message.Replace("{dir}", dir, StringComparison.Ordinal), line);
            // " at " would mark a stack trace frame.
            Assert.DoesNotContain(" at ", line);
            Assert.Equal("", stdout.Trim());
            Assert.False(Directory.Exists(data)); // the game never started
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_good_script_plays_and_the_recording_file_exists_from_the_start()
    {
        string dir = Directory.CreateTempSubdirectory("twinkeys-cli-").FullName;
        try
        {
            // Mixes a comment, a blank line and both kinds of line ending, all of which the script
            // reader must accept.
            File.WriteAllText(Path.Combine(dir, "run.txt"), "# comments and blank lines are fine\n\n2 hold right 5\r\n3 press jump\n");
            string record = Path.Combine(dir, "rec.txt");
            var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "20", "--scene", "Main", "--data-dir", Path.Combine(dir, "data"),
                "--input", Path.Combine(dir, "run.txt"), "--record", record]);
            // Passing stderr as the message shows the game's own error when the exit code is not
            // 0.
            Assert.True(exit == 0, stderr);
            Assert.True(File.Exists(record));
            Assert.Contains("input recorded to", File.ReadAllText(Path.Combine(dir, "data", "log.txt")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
