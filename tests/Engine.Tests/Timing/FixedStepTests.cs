/*
 * Checks how the host turns frame time into fixed steps of 0.02 game seconds. Counter records its
 * FixedUpdate and Update calls under the current frame number, and the tests step the host and
 * compare counts or order. Counts are taken as differences, so steps run in the warm-up frame do
 * not matter.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class FixedStepTests
{
    private sealed class Counter : ScriptBehaviour
    {
        public int Fixed;
        public readonly List<string> Order = new();
        public float FixedDelta;

        protected override void FixedUpdate()
        {
            Fixed++;
            FixedDelta = Time.DeltaTime;
            Order.Add($"{Time.FrameCount}:fixed");
        }

        protected override void Update() => Order.Add($"{Time.FrameCount}:update");
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void A_second_of_frames_runs_fixed_steps_of_0_02_game_seconds(float timeScale, int steps)
    {
        using var host = TestHost.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        host.Step();
        int before = c.Fixed;
        Time.TimeScale = timeScale;
        // 60 frames of 1/60 s at scale 0.5 make 0.5 game seconds, and 0.5 / 0.02 = 25 steps.
        host.Step(60);
        Assert.Equal(steps, c.Fixed - before);
        if (steps > 0) Assert.Equal(0.02f, c.FixedDelta);
    }

    [Fact]
    public void A_long_frame_catches_up_at_most_eight_steps_and_drops_the_rest()
    {
        using var host = TestHost.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        host.Step();
        int before = c.Fixed;
        host.RunFrame(5.0);
        Assert.Equal(GameHost.MaxFixedStepsPerFrame, c.Fixed - before);
        before = c.Fixed;
        host.Step();
        // Five seconds would need 250 steps. With the backlog dropped, a 1/60 s frame plus a
        // remainder under 0.02 s holds at most one.
        Assert.InRange(c.Fixed - before, 0, 1);
    }

    [Fact]
    public void Fixed_steps_of_a_frame_run_before_its_update()
    {
        using var host = TestHost.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        host.Step(6);
        foreach (var frame in c.Order.Where(o => o.EndsWith(":fixed", StringComparison.Ordinal)).Select(o => o.Split(':')[0]).Distinct())
            Assert.True(c.Order.IndexOf($"{frame}:fixed") < c.Order.IndexOf($"{frame}:update"));
        // Without a recorded fixed step the loop above would check nothing and still pass.
        Assert.Contains(c.Order, o => o.EndsWith(":fixed", StringComparison.Ordinal));
    }
}
