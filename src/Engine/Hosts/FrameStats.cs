using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Hosts;

/// <summary>
/// Frame times and bytes allocated per frame, for --stats: the first seconds (while the JIT
/// settles) and the steady game apart, the time from process start to the first frame, and how
/// long each scene load took.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The first three seconds of play at 60 frames a second.</summary>
    public const int DefaultWarmupFrames = 180;

    private readonly List<double> _frameMs = new(4096);
    private readonly List<long> _bytes = new(4096);
    private readonly List<SceneLoadTime> _loads = new(8);
    private long _startBytes;
    private long _startTicks;
    private bool _inFrame;
    private string? _pendingLoad;
    private double _pendingBuildMs;
    private bool _pendingSkipsThisFrame;

    public int Frames => _frameMs.Count;

    /// <summary>Milliseconds from the start of the process to the end of the first frame (drawn, in a window).</summary>
    public double? FirstFrameAfterStartMs { get; private set; }

    public IReadOnlyList<SceneLoadTime> Loads => _loads;

    public void BeginFrame()
    {
        _inFrame = true;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        // Read both before storing: a list growing here must not count against the frame.
        double ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _inFrame = false;
        _frameMs.Add(ms);
        _bytes.Add(bytes);
        if (_frameMs.Count == 1) FirstFrameAfterStartMs = SinceProcessStart();
        if (_pendingLoad is null) return;
        // A load asked for during a frame happens at its end: the scene's first frame is the next one.
        if (_pendingSkipsThisFrame) { _pendingSkipsThisFrame = false; return; }
        _loads.Add(new SceneLoadTime(_pendingLoad, _pendingBuildMs, ms));
        _pendingLoad = null;
    }

    /// <summary>A scene was built in <paramref name="buildMs"/>; its first frame completes the figure.</summary>
    public void NoteSceneBuilt(string scene, double buildMs)
    {
        _pendingLoad = scene;
        _pendingBuildMs = buildMs;
        _pendingSkipsThisFrame = _inFrame;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// The steady frames (after the warm-up) on the first line, then the warm-up, the start-up
    /// and the scene loads.
    /// </summary>
    public string Summary(int warmupFrames = DefaultWarmupFrames)
    {
        if (_frameMs.Count == 0) return "stats: no frames";
        var c = CultureInfo.InvariantCulture;
        int skip = Math.Min(warmupFrames, Math.Max(0, _frameMs.Count - 1));
        var steady = Sorted(skip, _frameMs.Count - skip);
        var bytes = _bytes.Skip(skip).ToArray();
        var text = new StringBuilder();
        text.Append(c, $"stats: {_frameMs.Count} frames (first {skip} skipped) | frame ms p50 {P(steady, 0.5):F3} p95 {P(steady, 0.95):F3} p99 {P(steady, 0.99):F3} max {steady[^1]:F3}");
        text.Append(c, $" | bytes/frame mean {bytes.Average():F1} max {bytes.Max()}, {bytes.Count(b => b > 0)} frames allocated");
        AppendAllocatingFrames(text, skip, _bytes.Count);
        text.Append(c, $" | gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
        if (skip > 0)
        {
            var warm = Sorted(0, skip);
            text.Append(c, $"\nwarm-up: first {skip} frames | frame ms p50 {P(warm, 0.5):F3} p95 {P(warm, 0.95):F3} max {warm[^1]:F3}");
            text.Append(c, $" | bytes/frame mean {_bytes.Take(skip).Average():F1}, first frame {_bytes[0]} B");
            text.Append(c, $", {_bytes.Skip(1).Take(skip - 1).Count(b => b > 0)} later frames allocated");
            AppendAllocatingFrames(text, 1, skip);
        }
        if (FirstFrameAfterStartMs is { } first) text.Append(c, $"\nstart-up: first frame done {first:F1} ms after the process started");
        text.Append(c, $"\nmemory: peak resident {PeakResidentBytes() / (1024.0 * 1024.0):F1} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB");
        if (_loads.Count > 0)
        {
            text.Append("\nloads:");
            foreach (var l in _loads) text.Append(c, $" {l.Scene} {l.TotalMs:F1} ms (build {l.BuildMs:F1} + first frame {l.FirstFrameMs:F1});");
            text.Length--;
        }
        return text.ToString();
    }

    // Which frames allocated and how much, so a one-off can be found without a profiler.
    private void AppendAllocatingFrames(StringBuilder text, int from, int to)
    {
        const int Shown = 8;
        int listed = 0;
        for (int i = from; i < to; i++)
        {
            if (_bytes[i] == 0) continue;
            if (listed == Shown) { text.Append(", ..."); break; }
            text.Append(listed == 0 ? " (at " : ", ").Append(CultureInfo.InvariantCulture, $"{i}: {_bytes[i]} B");
            listed++;
        }
        if (listed > 0) text.Append(')');
    }

    /// <summary>The most memory the process has held resident (Linux: VmHWM; elsewhere the peak working set).</summary>
    public static long PeakResidentBytes()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                        && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        return kb * 1024;
            }
            catch (IOException) { }
        }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private double[] Sorted(int from, int count)
    {
        var ms = _frameMs.GetRange(from, count).ToArray();
        Array.Sort(ms);
        return ms;
    }

    private static double P(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    public double MeanBytesPerFrame(int warmupFrames = DefaultWarmupFrames) =>
        _bytes.Count <= warmupFrames ? 0 : _bytes.Skip(warmupFrames).Average();
}
