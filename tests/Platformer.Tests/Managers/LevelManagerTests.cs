/*
 * Checks that GotoLevel loads the next level only after its fade-out, whether the game is running
 * or paused.
 */
using Platformer.Core;
using Platformer.Fading;
using Platformer.Managers;

namespace Platformer.Tests.Managers;

public class LevelManagerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Going_to_a_level_fades_out_then_loads_it_even_from_a_pause(float timeScale)
    {
        using var host = new TestHost();
        var lm = new GameObject("level").AddComponent<LevelManager>(m => { m.OutroFadeDuration = 0.5f; m.IntroFadeDuration = 0f; });
        var fader = new GameObject("fader").AddComponent<Fader>();
        host.Step();
        // Pausing stops game time, so the fade and the wait for it must run on real time to
        // finish.
        if (timeScale == 0f) PlatformerEvent.Trigger(PlatformerEventType.TogglePause);

        lm.GotoLevel("Level 2");
        // At 0.4 of the 0.5 seconds the old level is still active. The next 0.2 pass the end.
        host.StepSeconds(0.4);
        Assert.Equal("Level 1", SceneManager.ActiveScene.Name);
        Assert.True(fader.Alpha > 0.5f);
        host.StepSeconds(0.2);
        Assert.Equal("Level 2", SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }
}
