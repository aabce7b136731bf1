/*
 * Checks the frame statistics: allocated bytes per frame, the printed summary and the times of
 * scene loads. Scripts with a known cost run in a headless host with Stats on; Busy should
 * allocate nothing once warm, Spender allocates on chosen frames, and SlowStart uses up time. The
 * tests then compare the host's figures or text with that known cost. One test goes through
 * GameRunner instead, to see what is printed at the end of a run.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Hosts;

public class FrameStatsTests
{
    /// <summary>Moves, waits in a routine and repeats a delayed call: the loop's everyday work.</summary>
    private sealed class Busy : ScriptBehaviour
    {
        /// <summary>
        /// One wait object is shared by all the loops; a new one on each pass would itself allocate
        /// and spoil the zero being tested.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        public int Ticks;

        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }

        private void Tick() => Ticks++;

        protected override void Update() => Transform.Rotate(Time.DeltaTime * 90f);
    }

    /// <summary>Allocates on chosen frames only.</summary>
    private sealed class Spender : ScriptBehaviour
    {
        public int OnFrame;
        /// <summary>
        /// Minus one matches no frame, so a test that sets only OnFrame gets a single allocation.
        /// </summary>
        public int AlsoOnFrame = -1;
        /// <summary>
        /// Holding the array in a field makes it a real heap allocation that cannot be optimised
        /// away.
        /// </summary>
        public object? Kept;
        protected override void Update()
        {
            if (Time.FrameCount == OnFrame || Time.FrameCount == AlsoOnFrame) Kept = new byte[4096];
        }
    }

    private static HeadlessHost StatsHost() => new(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, Stats = true });

    [Fact]
    public void A_steady_busy_frame_allocates_nothing()
    {
        using var host = StatsHost();
        var sprite = new Sprite("tile", 16, 16);
        var busy = new List<Busy>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("mover" + i);
            go.Transform.Position = new Vector3(i, 0f, 0f);
            busy.Add(go.AddComponent<Busy>());
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        host.Step(300);
        // Shows that the repeated calls really ran, so the zero below does not come from an idle
        // loop.
        Assert.All(busy, b => Assert.True(b.Ticks > 50));
        Assert.Equal(300, host.Stats!.Frames);
        // The first 60 frames are left out, as start-up work such as starting routines may
        // allocate.
        Assert.Equal(0, host.Stats.MeanBytesPerFrame(warmupFrames: 60));
    }

    [Fact]
    public void The_summary_counts_the_frames_that_allocated_after_warm_up()
    {
        using var host = StatsHost();
        new GameObject("s").AddComponent<Spender>(s => s.OnFrame = 150);
        host.Step(200);
        string summary = host.Stats!.Summary(warmupFrames: 100);
        Assert.StartsWith("stats: 200 frames (first 100 skipped) | frame ms p50 ", summary);
        Assert.Contains(", 1 frames allocated", summary);
        // One array of 4096 bytes spread over the 100 frames after warm-up gives a mean of at
        // least 40.96.
        Assert.True(host.Stats.MeanBytesPerFrame(100) >= 4096 / 100.0);
    }

    [Fact]
    public void The_summary_names_the_frames_that_allocated_in_the_warm_up_and_after_it()
    {
        using var host = StatsHost();
        // Frame 40 falls inside the warm-up of 100 and frame 150 after it, so each part of the
        // summary has exactly one allocation to name.
        new GameObject("s").AddComponent<Spender>(s => { s.OnFrame = 150; s.AlsoOnFrame = 40; });
        host.Step(200);
        string summary = host.Stats!.Summary(warmupFrames: 100);
        var steady = System.Text.RegularExpressions.Regex.Match(summary, @"1 frames allocated \(at (\d+): (\d+) B\) \|");
        var warm = System.Text.RegularExpressions.Regex.Match(summary, @"first frame \d+ B, 1 later frames allocated \(at (\d+): (\d+) B\)");
        // Checked before the groups are parsed, with the summary as the message, so a changed
        // format fails readably.
        Assert.True(steady.Success && warm.Success, summary);
        // The frame counter and the stats' frame index can differ by the frames before stats began: only the order and sizes are fixed.
        Assert.InRange(int.Parse(steady.Groups[1].Value) - int.Parse(warm.Groups[1].Value), 109, 111);
        // The array holds 4096 bytes of data plus a small header; the upper bound leaves 104 bytes
        // for that and little else.
        Assert.All(new[] { steady, warm }, m => Assert.InRange(long.Parse(m.Groups[2].Value), 4096, 4200));
    }

    [Fact]
    public void The_summary_is_printed_when_the_run_ends_with_the_warm_up_the_start_up_and_the_loads_apart()
    {
        using var dir = new TempDir();
        // Console output is shared by the process, so the writer is kept and restored in the
        // finally block even if the run throws.
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        int rc;
        try
        {
            rc = GameRunner.Run(["--headless", "--frames", "300", "--stats", "--data-dir", dir.Path],
                o => { o.LogToConsole = false; o.Scenes.Add(new Engine.Scenes.SceneDefinition("Only", _ => { })); });
        }
        finally { Console.SetOut(output); }
        Assert.Equal(0, rc);
        string text = captured.ToString();
        Assert.Contains("stats: 300 frames (first 180 skipped)", text);
        // The leading line break shows that each part starts a line of its own.
        Assert.Contains("\nwarm-up: first 180 frames | frame ms p50 ", text);
        Assert.Contains("\nstart-up: first frame done ", text);
        Assert.Contains("\nloads: Only ", text);
    }

    /// <summary>Spends at least the given time where it stands, so that time shows where it is counted.</summary>
    private static void Spend(double ms)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // Spins on the clock until the time has passed, so the wait is never shorter than asked,
        // only longer.
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) { }
    }

    private sealed class SlowStart : ScriptBehaviour
    {
        protected override void Start() => Spend(30);
    }

    [Fact]
    public void A_scene_load_counts_its_build_and_its_first_frame_not_the_frame_that_asked_for_it()
    {
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, Stats = true };
        options.Scenes.Add(new Engine.Scenes.SceneDefinition("First", _ => { }));
        options.Scenes.Add(new Engine.Scenes.SceneDefinition("Second", _ =>
        {
            // The build spends 20 ms here and the script's Start another 30 ms, so each figure can
            // be told from the other.
            Spend(20);
            new GameObject("slow").AddComponent<SlowStart>();
        }));
        using var host = new HeadlessHost(options);
        host.Step(3);
        // First has had its frames by now, so its load is complete before the second is requested.
        Engine.Scenes.SceneManager.LoadScene("Second");
        host.Step();
        Assert.Single(host.Stats!.Loads);      // the second load waits for its first frame
        host.Step();

        var loads = host.Stats.Loads;
        Assert.Equal(["First", "Second"], loads.Select(l => l.Scene));
        Assert.True(loads[1].BuildMs >= 20, $"build {loads[1].BuildMs} ms");
        // Start runs in the new scene's first frame, so its 30 ms must be counted there. Only
        // lower bounds are checked, since a slow machine can add time.
        Assert.True(loads[1].FirstFrameMs >= 30, $"first frame {loads[1].FirstFrameMs} ms");
        Assert.True(host.Stats.FirstFrameAfterStartMs > 0);
    }
}
