/*
 * Checks the coin burst's movement and sounds against game time. Make builds an emitter, a target
 * five units away and a sound manager that records instead of playing. Each test takes one step
 * before Play, then advances the host by fixed amounts and reads particle positions or recorded
 * sound times. Replaying the same effect checks that its wait and its coin sounds start over.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Timing;
using Platformer.Audio;
using Screens.Menu;

namespace Game.Tests.Screens.Menu;

public class ParticleGoldTests
{
    private sealed class SoundProbe : SoundManager
    {
        /// <summary>
        /// Room for 16 entries matters to the allocation check: three bursts record 3 bangs and 12
        /// coin sounds, 15 in all, so the list never grows while bytes are being counted.
        /// </summary>
        public readonly List<(AudioClip clip, float time)> Played = new(16);

        public override AudioSource? PlaySound(AudioClip? clip, Vector3 location, bool loop = false)
        {
            if (clip is not null) Played.Add((clip, Time.GameTime));
            return null;
        }
    }

    private static readonly AudioClip Burst = new ClipBuilder(0.1f).Build("burst");
    private static readonly AudioClip Coin = new ClipBuilder(0.1f).Build("coin");

    /// <summary>
    /// Emission is one burst of 10 with no rate over time, and the 5 s lifetime outlasts the
    /// movement test, so particles are neither added nor lost while distances are compared. World
    /// space keeps their positions comparable with the target's.
    /// </summary>
    private static (ParticleGold fx, ParticleSystem system, SoundProbe sounds) Make()
    {
        var sounds = new GameObject("sound").AddComponent<SoundProbe>();
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(5, 0, 0);
        var go = new GameObject("fx");
        var system = go.AddComponent<ParticleSystem>(s => s.Main.PlayOnAwake = false);
        system.Main.Looping = false;
        system.Main.StartLifetime = 5f;
        system.Main.SimulationSpace = SimulationSpace.World;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, 10));
        system.Shape.Enabled = false;
        var fx = go.AddComponent<ParticleGold>(p =>
        {
            p.system = system;
            p.transformTarget = target.Transform;
            p.minSpeed = p.maxSpeed = 0f;
            p.soundCoinExplosion = Burst;
            p.soundCoin = Coin;
        });
        return (fx, system, sounds);
    }

    /// <summary>
    /// Taking the largest distance makes one number speak for all particles: if it is 0, every one
    /// has arrived. An empty system is refused, since it would also give 0.
    /// </summary>
    private static float FarthestFromTarget(ParticleSystem system)
    {
        var buffer = new Particle[64];
        int n = system.GetParticles(buffer);
        Assert.True(n > 0);
        float far = 0f;
        for (int i = 0; i < n; i++) far = MathF.Max(far, Vector2.Distance(new Vector2(buffer[i].Position.X, buffer[i].Position.Y), new Vector2(5, 0)));
        return far;
    }

    [Fact]
    public void A_burst_waits_0_35_s_then_pulls_every_particle_onto_the_target_at_13_units_a_second()
    {
        using var game = new TestGame();
        var (fx, system, _) = Make();
        game.Step();
        fx.Play();
        game.Host.StepSeconds(0.1);
        float start = FarthestFromTarget(system);
        // At 0.3 s the 0.35 s wait is still running, so the distance must not have changed.
        game.Host.StepSeconds(0.2);
        Assert.Equal(start, FarthestFromTarget(system), 3);
        game.Host.StepSeconds(0.2);
        // At 0.5 s the pull has run for about 0.15 s, or 1.95 units; the range allows 1.3 to 2.6
        // for frame timing.
        Assert.InRange(FarthestFromTarget(system), start - 13f * 0.2f, start - 13f * 0.1f);
        // At 0.8 s the pull has had 0.45 s, enough for 5.85 units, so even the farthest particle
        // has reached the target.
        game.Host.StepSeconds(0.3);
        Assert.Equal(0f, FarthestFromTarget(system), 4);
    }

    [Fact]
    public void Each_burst_plays_its_bang_then_four_coin_sounds_from_0_45_s_and_a_new_burst_starts_over()
    {
        using var game = new TestGame();
        var (fx, _, sounds) = Make();
        game.Step();
        float start = Time.GameTime;
        fx.Play();
        game.Host.StepSeconds(2.0);

        var coins = sounds.Played.Where(s => s.clip == Coin).Select(s => s.time - start).ToList();
        Assert.Equal([Burst], sounds.Played.Where(s => s.clip == Burst).Select(s => s.clip));
        Assert.Equal(4, coins.Count);
        Assert.InRange(coins[0], 0.44f, 0.77f);

        fx.Play();
        // Play must restore the full wait, or a second burst would be pulled at once.
        Assert.Equal(ParticleGold.PullDelay, fx.WaitTime);
        game.Host.StepSeconds(2.0);
        Assert.Equal(8, sounds.Played.Count(s => s.clip == Coin));

        // Past the first bursts' one-off set-up, a burst's waits and sounds make nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Play();
        game.Host.StepSeconds(2.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12, sounds.Played.Count(s => s.clip == Coin));
    }
}
