/*
 * Steps a headless host three frames and checks that the frame counter follows and that a new
 * object is active.
 */
using Engine.Core;
using Engine.Hosts;

namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void A_headless_host_runs_frames_and_counts_them()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var go = new GameObject("probe");
        host.Step(3);
        Assert.Equal(3, Engine.Timing.Time.FrameCount);
        Assert.True(go.ActiveInHierarchy);
    }
}
