/*
 * Follows one hero through damage, death and respawn, counting deaths and vibrations through
 * callbacks so that a repeated kill would show.
 */
using Platformer.Characters;
using Platformer.Core;

namespace Platformer.Tests.Characters;

public class HealthTests
{
    [Fact]
    public void Damage_kills_at_zero_and_revive_and_reset_bring_the_hero_back()
    {
        using var host = new TestHost();
        Fixture.Ground();
        var hero = Fixture.Hero(0f, 0f);
        var health = hero.Health!;
        health.MaximumHealth = 3;
        health.ResetHealthToMaxHealth();
        health.VibrateOnDeath = true;
        int vibrations = 0, deaths = 0;
        Health.DeviceVibration = () => vibrations++;
        health.Died += _ => deaths++;
        host.Step(5);

        health.Damage(2);
        Assert.Equal((1, false), (health.CurrentHealth, hero.IsDead));
        health.Invulnerable = true;
        health.Damage(5);
        Assert.Equal(1, health.CurrentHealth);
        health.Invulnerable = false;
        // Five damage against one health stops at 0, and the Kill that follows on a dead hero must
        // leave both counters at 1.
        health.Damage(5);
        health.Kill();
        Assert.Equal((0, true, 1, 1), (health.CurrentHealth, hero.IsDead, deaths, vibrations));
        Assert.False(hero.Controller().CollisionsActive);

        var spot = new GameObject("spot").Transform;
        spot.Position = new Vector3(4f, 2f, 9f);
        // The hero's depth differs from the spot's 9, which shows that RespawnAt takes x and y
        // from the spot but keeps the hero's own z.
        hero.Transform.Position = new Vector3(hero.X(), hero.Y(), -0.1f);
        hero.RespawnAt(spot, FacingDirection.Left);
        Assert.Equal((3, false, false), (health.CurrentHealth, hero.IsDead, hero.IsFacingRight));
        Assert.Equal(new Vector3(4f, 2f, -0.1f), hero.Transform.Position);
        Assert.True(hero.Controller().CollisionsActive);
        // The spot is 2 tiles up, so landing proves that collisions work again and not just that
        // the flag is set.
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 60));
    }
}
