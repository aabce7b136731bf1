using System.Diagnostics;
using System.Globalization;

namespace Engine.Hosts;

/// <summary>Frame times and bytes allocated per frame, for --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private readonly List<long> _bytes = new(4096);
    private long _startBytes;
    private long _startTicks;

    public int Frames => _frameMs.Count;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        // Read both before storing: a list growing here must not count against the frame.
        double ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frameMs.Add(ms);
        _bytes.Add(bytes);
    }

    /// <summary>Percentiles of frame time and the allocation of the frames after warm-up.</summary>
    public string Summary(int warmupFrames = 60)
    {
        if (_frameMs.Count == 0) return "stats: no frames";
        int skip = Math.Min(warmupFrames, Math.Max(0, _frameMs.Count - 1));
        var ms = _frameMs.Skip(skip).OrderBy(x => x).ToArray();
        var bytes = _bytes.Skip(skip).ToArray();
        double P(double q) => ms[Math.Clamp((int)Math.Ceiling(q * ms.Length) - 1, 0, ms.Length - 1)];
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "stats: {0} frames (first {1} skipped) | frame ms p50 {2:F3} p95 {3:F3} p99 {4:F3} max {5:F3} | bytes/frame mean {6:F1} max {7}, {11} frames allocated | gen0 {8} gen1 {9} gen2 {10}",
            _frameMs.Count, skip, P(0.5), P(0.95), P(0.99), ms[^1], bytes.Average(), bytes.Max(),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), bytes.Count(b => b > 0));
    }

    public double MeanBytesPerFrame(int warmupFrames = 60) =>
        _bytes.Count <= warmupFrames ? 0 : _bytes.Skip(warmupFrames).Average();
}
