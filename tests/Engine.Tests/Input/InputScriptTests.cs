/*
 * Checks the text form of input scripts and how they play on a headless host. The first tests
 * parse text into steps, print it back, shift and join scripts, and refuse bad lines with source
 * and line number. The later ones run scripts through GameInput, where a watcher logs what game
 * code sees by frame, and read scripts from disk, where a file is checked when opened and its
 * steps are read while it plays. Tests that play a script create the host first, then set resolver
 * or flags on the static GameInput, then step.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Holds a comment, a blank line and an indented step, which the parser must skip or trim. It
    /// ends without a line break, so text appended to it has to start with one.
    /// </summary>
    private const string Script = """
        # level 1 solution
        2 hold right 3

        5 press jump
          9 click Canvas/btnStart
        """;

    [Fact]
    public void A_script_parses_skipping_comments_and_blank_lines_and_prints_back()
    {
        var s = InputScript.Parse(Script);
        Assert.Equal(
        [
            new InputStep(2, InputStepKind.Hold, "right", 3),
            new InputStep(5, InputStepKind.Press, "jump", 1),
            new InputStep(9, InputStepKind.Click, "Canvas/btnStart", 0),
        ], s.Steps);
        // A click carries 0 frames yet takes two, pointer down on 9 and up on 10, so the script
        // lasts to frame 10. A hold at 2 for 3 frames would end on 4.
        Assert.Equal(10, s.LastFrame);
        // Printing gives a plain form: comment, blank line and indent are gone, and a press is
        // written without its count of 1. Parsing that form gives equal steps.
        Assert.Equal("2 hold right 3\n5 press jump\n9 click Canvas/btnStart\n", s.ToString());
        Assert.Equal(s.Steps, InputScript.Parse(s.ToString()).Steps);
    }

    [Fact]
    public void Click_paths_may_hold_spaces_and_steps_come_out_in_frame_order()
    {
        // A click's path runs to the end of the line, spaces included, but without the carriage
        // return. The steps are written as 7 then 3 to show the sorting.
        var s = InputScript.Parse("7 press jump\n3 click Main/Panel Skins/btn Buy\r\n");
        Assert.Equal(new InputStep(3, InputStepKind.Click, "Main/Panel Skins/btn Buy", 0), s.Steps[0]);
        Assert.Equal(7, s.Steps[1].Frame);
    }

    [Theory]
    [InlineData("hold right 3", 1)]
    [InlineData("0 press jump", 1)]
    [InlineData("-1 press jump", 1)]
    [InlineData("1.5 press jump", 1)]
    [InlineData("3 hold right", 1)]
    [InlineData("3 hold right 0", 1)]
    [InlineData("3 hold right x", 1)]
    [InlineData("3 hold right 2 4", 1)]
    [InlineData("3 press jump twice", 1)]
    [InlineData("3 tap jump", 1)]
    [InlineData("3 click", 1)]
    [InlineData("1 press jump\n\n4 jump", 3)]
    public void Bad_lines_are_refused_with_the_source_and_line(string text, int line)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text, "solution.txt"));
        Assert.StartsWith($"solution.txt:{line}:", ex.Message);
    }

    [Fact]
    public void Shifted_and_concatenated_scripts_keep_their_steps_in_order()
    {
        var a = InputScript.Parse("1 press jump\n4 hold left 2");
        var b = InputScript.Parse("2 press swap");
        // Shifting adds to each step's frame: the swap at 2 lands on 2 + 10 = 12, after the steps
        // of the first script.
        var joined = InputScript.Concat(a, b.Shifted(10));
        Assert.Equal([1, 4, 12], joined.Steps.Select(s => s.Frame));
        Assert.Equal("swap", joined.Steps[2].Target);
        Assert.Equal(12, joined.LastFrame);
        Assert.Equal([1, 4], a.Steps.Select(s => s.Frame)); // the originals are untouched
    }

    private sealed class Watcher : ScriptBehaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            // The held action and the axis are logged on each frame they are on, the others on the
            // frame of their change. The order of the checks fixes the order of entries within a
            // frame.
            int f = Engine.Timing.Time.FrameCount;
            if (GameInput.GetAction(InputActions.Right)) Seen.Add($"{f}:right");
            if (GameInput.GetActionDown(InputActions.Jump)) Seen.Add($"{f}:jump-down");
            if (GameInput.GetActionUp(InputActions.Jump)) Seen.Add($"{f}:jump-up");
            if (GameInput.GetAxis(InputActions.Horizontal) != 0f) Seen.Add($"{f}:h={GameInput.GetAxis(InputActions.Horizontal)}");
            if (GameInput.PointerPressed) Seen.Add($"{f}:pointer-down@{GameInput.PointerPosition.X}");
            if (GameInput.PointerReleased) Seen.Add($"{f}:pointer-up");
        }
    }

    private sealed class Buttons : IClickTargetResolver
    {
        public bool TryGetScreenPoint(string objectPath, out Vector2 screenPoint)
        {
            // This X is what the watcher prints for the scripted click, "pointer-down@640".
            screenPoint = new Vector2(640f, 360f);
            return objectPath == "Canvas/btnStart";
        }

        public string? PathAt(Vector2 screenPoint) => null;
    }

    [Fact]
    public void A_played_script_holds_presses_and_clicks_on_host_frames()
    {
        // The two added steps name an action and an element that do not exist. They must end as
        // warnings in the log, not as exceptions, even with script exceptions rethrown.
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, InputScript = InputScript.Parse(Script + "\n11 press fly\n12 click Canvas/missing") };
        using var host = new HeadlessHost(options);
        GameInput.ClickResolver = new Buttons();
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Step(13);

        // The hold of 3 from frame 2 covers 2, 3 and 4, and the jump of one frame goes up on 6.
        // Frames 11 and 12 add nothing, as their targets are unknown.
        Assert.Equal(
        [
            "2:right", "2:h=1", "3:right", "3:h=1", "4:right", "4:h=1",
            "5:jump-down", "6:jump-up",
            "9:pointer-down@640", "10:pointer-up",
        ], w.Seen);
        Assert.True(GameLog.Contains("unknown action 'fly' at frame 11", LogLevel.Warning));
        Assert.True(GameLog.Contains("nothing to click at 'Canvas/missing'", LogLevel.Warning));
    }

    [Fact]
    public void Disabled_input_ignores_the_script()
    {
        var options = new HostOptions { LogToConsole = false, InputScript = InputScript.Parse("1 hold right 5") };
        using var host = new HeadlessHost(options);
        // Switched off before the first frame; otherwise the hold would log the action and the
        // axis on frames 1 to 3.
        GameInput.Enabled = false;
        var w = new GameObject("w").AddComponent<Watcher>();
        host.Step(3);
        Assert.Empty(w.Seen);
    }

    [Fact]
    public void A_script_is_loaded_from_a_file()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("run.txt"), "1 hold jump 2\n");
        Assert.Equal(new InputStep(1, InputStepKind.Hold, "jump", 2), InputScript.Load(dir.File("run.txt")).Steps.Single());
        File.WriteAllText(dir.File("bad.txt"), "1 hold\n");
        // The error names the bare file name, not the path of the temporary directory.
        Assert.StartsWith("bad.txt:1:", Assert.Throws<FormatException>(() => InputScript.Load(dir.File("bad.txt"))).Message);
    }
    [Fact]
    public void A_script_file_is_checked_whole_then_read_as_it_plays()
    {
        using var dir = new TempDir();
        // Mixes a byte order mark, a comment, a blank line and both kinds of line ending, none of
        // which may count as a step or end up in a target.
        File.WriteAllText(dir.File("run.txt"), "\uFEFF# a recorded run\r\n1 hold right 3\r\n\r\n5 press jump\n9 click Canvas/btn Start\n");
        var file = InputScriptFile.Open(dir.File("run.txt"));
        Assert.Equal((3, 10, true), (file.StepCount, file.LastFrame, file.InOrder));
        Assert.Equal(
        [
            new InputStep(1, InputStepKind.Hold, "right", 3), new InputStep(5, InputStepKind.Press, "jump", 1),
            new InputStep(9, InputStepKind.Click, "Canvas/btn Start", 0),
        ], file.ToList());

        // Out of frame order: a short script is sorted, as a written one always was.
        File.WriteAllText(dir.File("mixed.txt"), "7 press jump\n3 press swap\n");
        var mixed = InputScriptFile.Open(dir.File("mixed.txt"));
        // InOrder tells how the lines stand in the file; enumerating still gives the steps sorted.
        Assert.False(mixed.InOrder);
        Assert.Equal([3, 7], mixed.Select(s => s.Frame));
    }

    [Fact]
    public void A_long_script_out_of_frame_order_or_a_line_past_the_cap_is_refused_with_its_line()
    {
        using var dir = new TempDir();
        using (var w = new StreamWriter(dir.File("long.txt")))
        {
            w.WriteLine("5 press jump");
            w.WriteLine("2 press jump");
            for (int i = 0; i < InputScriptFile.MaxUnorderedSteps; i++) w.WriteLine("9 press jump");
        }
        var ex = Assert.Throws<FormatException>(() => InputScriptFile.Open(dir.File("long.txt")));
        Assert.StartsWith("long.txt:2: steps are out of frame order", ex.Message);

        File.WriteAllText(dir.File("wide.txt"), "1 press jump\n2 click " + new string('x', InputScriptFile.MaxLineLength) + "\n");
        ex = Assert.Throws<FormatException>(() => InputScriptFile.Open(dir.File("wide.txt")));
        Assert.Equal($"wide.txt:2: the line is longer than {InputScriptFile.MaxLineLength} characters", ex.Message);
        Assert.Throws<FormatException>(() => InputScript.Load(dir.File("wide.txt")));
    }

    [Fact]
    public void Steps_read_from_a_file_while_it_plays_make_no_garbage()
    {
        using var dir = new TempDir();
        using (var w = new StreamWriter(dir.File("run.txt")))
        {
            w.WriteLine("1 hold right 2");
            w.WriteLine("2 press jump");
            // Writes steps at 10, 15, up to 60: holds with doubled spaces on the tens, presses
            // between them. The last hold covers frames 60 to 62.
            for (int frame = 10; frame <= 60; frame += 5) w.WriteLine(frame % 10 == 0 ? $"{frame}  hold   right  3" : $"{frame} press jump");
        }
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, InputFile = dir.File("run.txt") });
        // Plays the first two steps before measuring, so that one-time allocations of the first
        // frames are not counted.
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs frames 6 to 65, past the last hold, so the player has finished and reaching the end
        // of the file is measured too.
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(GameInput.State.Player is { Finished: true });
    }

    [Fact]
    public void A_played_file_is_let_go_when_the_host_ends()
    {
        using var dir = new TempDir();
        // The step at frame 400 lies far beyond the three frames played, so the host ends in the
        // middle of the script.
        File.WriteAllText(dir.File("run.txt"), "1 hold right 2\n400 press jump\n");
        using (var host = new HeadlessHost(new HostOptions { LogToConsole = false, InputFile = dir.File("run.txt") }))
        {
            var w = new GameObject("w").AddComponent<Watcher>();
            host.Step(3);
            Assert.Equal(["1:right", "1:h=1", "2:right", "2:h=1"], w.Seen);
            if (OperatingSystem.IsLinux()) Assert.Contains(dir.File("run.txt"), OpenFiles()); // still reading toward frame 400
        }
        if (OperatingSystem.IsLinux()) Assert.DoesNotContain(dir.File("run.txt"), OpenFiles());
    }

    /// <summary>
    /// Each entry in this directory is a link from an open descriptor to its target; OfType drops
    /// those without one. It exists on Linux, so callers check the system first.
    /// </summary>
    private static List<string> OpenFiles() =>
        Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget).OfType<string>().ToList();
}
