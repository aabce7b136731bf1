/*
 * Checks the score, the lives and the pause toggle of the game manager. Points and pause are
 * driven by raising events, as other code would do, while lives are changed by direct calls. The
 * pause test also sets up a pause screen, a level and a hero, because one toggle has to reach all
 * of them.
 */
using Platformer.Core;
using Platformer.Managers;

namespace Platformer.Tests.Managers;

public class GameManagerTests
{
    [Fact]
    public void Points_change_through_points_events_and_lives_stop_at_zero()
    {
        using var host = new TestHost();
        var gm = GameManager.Instance;
        PointsEvent.Trigger(PointsMethod.Add, 50);
        PointsEvent.Trigger(PointsMethod.Add, 25);
        Assert.Equal(75, gm.Points);
        PointsEvent.Trigger(PointsMethod.Set, 0);
        Assert.Equal(0, gm.Points);

        gm.MaximumLives = 3;
        gm.CurrentLives = 1;
        gm.LoseLife();
        // The second loss finds no lives left and must leave 0, not -1.
        gm.LoseLife();
        Assert.Equal(0, gm.CurrentLives);
        // Gaining 5 from 0 is capped at the maximum of 3, whereas AddLives below raises the
        // maximum itself and, with fill, brings the current lives up to it.
        gm.GainLives(5);
        Assert.Equal(3, gm.CurrentLives);
        gm.AddLives(1, fill: true);
        Assert.Equal((4, 4), (gm.CurrentLives, gm.MaximumLives));
    }

    [Fact]
    public void The_pause_toggle_pauses_and_resumes_game_time_and_the_pause_screen()
    {
        using var host = new TestHost();
        var gm = GameManager.Instance;
        var screen = new GameObject("pause");
        screen.SetActive(false);
        InterfaceManager.Instance.PauseScreen = screen;
        var hero = Fixture.Hero(0f, 0f);
        new GameObject("level").AddComponent<LevelManager>(m => { m.SceneCharacters.Add(hero); m.IntroFadeDuration = 0f; });
        host.Step();
        var heard = new List<PlatformerEventType>();
        var probe = new Probe(heard);
        EventBus.AddListener(probe);

        PlatformerEvent.Trigger(PlatformerEventType.TogglePause);
        // Read straight after the trigger with no step between, so the pause must hold from the
        // very next frame for the times to match exactly.
        float t = Time.GameTime;
        host.Step(10);
        Assert.True(gm.Paused);
        Assert.Equal(t, Time.GameTime);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(ConditionState.Paused, hero.ConditionState.CurrentState);

        PlatformerEvent.Trigger(PlatformerEventType.TogglePause);
        host.Step(10);
        Assert.False(gm.Paused);
        Assert.True(Time.GameTime > t);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(ConditionState.Normal, hero.ConditionState.CurrentState);
        // The probe also hears the two toggles that the test raised. Without them, one Pause and
        // then one UnPause must remain.
        Assert.Equal([PlatformerEventType.Pause, PlatformerEventType.UnPause], heard.Where(t => t != PlatformerEventType.TogglePause));
    }

    private sealed class Probe(List<PlatformerEventType> heard) : IEventListener<PlatformerEvent>
    {
        public void OnEvent(PlatformerEvent evt) => heard.Add(evt.Type);
    }
}
