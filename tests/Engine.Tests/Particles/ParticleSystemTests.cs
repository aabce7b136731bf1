/*
 * Drives particle systems on a headless host at 60 frames a second and checks births, deaths,
 * motion, curves, play state and that playing allocates nothing. Tests create the host, build a
 * system with Make, call Play, step, and then read the particle count or copy the particles out
 * with GetParticles. A particle is born after its frame's ageing, so it starts to age and move on
 * the following step, which several of the expected numbers depend on. The allocation tests
 * reserve room before they read the thread's allocation counter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Sets up a quiet system that neither starts by itself nor emits, with particles that outlast
    /// most tests. The setup runs after these defaults and so can override them.
    /// </summary>
    private static ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>(p =>
        {
            p.Main.StartLifetime = 10f;
            p.Main.PlayOnAwake = false;
            p.Emission.RateOverTime = 0f;
            setup?.Invoke(p);
        });
        return ps;
    }

    private static HeadlessHost Host() => new(new HostOptions { LogToConsole = false });

    [Fact]
    public void A_system_switched_on_has_room_for_its_bursts_and_its_rate_so_its_plays_make_no_garbage()
    {
        using var host = Host();
        var fx = Make("burst", p =>
        {
            p.Main.Duration = 1f;
            p.Main.StartLifetime = 2f;
            p.Emission.RateOverTime = 15f;
            // The second burst gives 10 at 0.5 s and 10 at 0.6 s, so the bursts of one play make
            // 60 particles, on top of 15 a second from the rate.
            p.Emission.SetBursts(new ParticleBurst(0f, 40), new ParticleBurst(0.5f, 10, Cycles: 2, Interval: 0.1f));
        });
        // The system is switched on, though not yet playing, before the counter is read, so the
        // room it makes for itself is not measured.
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Play();
        // Ninety frames are 1.5 s, long enough for both bursts and past the 1 s duration. With a
        // lifetime of 2 s, none has died by the count below.
        host.Step(90);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fx.ParticleCount > 50);
    }

    [Fact]
    public void A_glow_turned_up_in_play_grows_nothing_when_its_rate_was_reserved_ahead()
    {
        using var host = Host();
        var fx = Make("glow", p => p.Main.StartLifetime = 2f);
        // The rate is still 0 here, so the system can't know what room it will need: 20 a second
        // living 2 s makes about 40 particles.
        fx.ReserveForRate(20f);
        fx.Play();
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Emission.RateOverTime = 20f;
        // Three seconds outlast the 2 s lifetime, so the measured span has deaths as well as
        // births and the count settles near 40.
        host.StepSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(fx.ParticleCount, 30, 41);
    }

    [Fact]
    public void A_hidden_effect_reserved_as_built_makes_nothing_when_first_shown_in_a_world_without_particles()
    {
        using var host = Host();
        var holder = new GameObject("coins");
        // Hidden before the component is added, so the system is not switched on while it is built
        // and ReserveForPlay has to make the room instead.
        holder.SetActive(false);
        var fx = holder.AddComponent<ParticleSystem>(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Emission.RateOverTime = 0f;
            p.Emission.SetBursts(new ParticleBurst(0f, 24));
        });
        fx.ReserveForPlay();
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Showing the holder is part of the measured span: switching the system on must not
        // allocate either.
        holder.SetActive(true);
        fx.Play();
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(24, fx.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_and_bursts_set_how_many_are_born()
    {
        using var host = Host();
        var steady = Make("steady", p => p.Emission.RateOverTime = 20f);
        var bursts = Make("bursts", p =>
        {
            p.Main.Duration = 1f;
            p.Emission.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(0.6f, 5, Cycles: 3, Interval: 0.1f));
        });
        steady.Play();
        bursts.Play();
        host.Step(30);
        Assert.InRange(steady.ParticleCount, 9, 10);  // 20 a second for 0.5 s, give or take rounding
        // At 0.5 s the second burst, due at 0.6 s, has not come yet.
        Assert.Equal(30, bursts.ParticleCount);
        host.Step(30);
        Assert.InRange(steady.ParticleCount, 19, 20);
        Assert.Equal(45, bursts.ParticleCount);       // three cycles of five at 0.6, 0.7 and 0.8 s
        host.Step(60);                                 // the play loops: the bursts come again
        // Particles live 10 s, so at 2 s none has died and the two plays add up: 45 + 45 = 90.
        Assert.Equal(90, bursts.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_births_and_lifetimes_end_particles()
    {
        using var host = Host();
        var ps = Make(setup: p =>
        {
            p.Main.MaxParticles = 25;
            p.Main.StartLifetime = 0.5f;
            p.Emission.SetBursts(new ParticleBurst(0f, 100));
        });
        ps.Play();
        host.Step();
        // The burst of 100 is cut to the cap. The 75 left over are dropped, not held back, or they
        // would show up once the first 25 have died.
        Assert.Equal(25, ps.ParticleCount);
        // Thirty more frames age the particles by their whole 0.5 s lifetime.
        host.Step(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);                     // still looping, waiting for the next play's burst
    }

    [Fact]
    public void Stop_lets_live_particles_play_out_unless_asked_to_clear()
    {
        using var host = Host();
        var a = Make("a", p => p.Emission.RateOverTime = 60f);
        var b = Make("b", p => p.Emission.RateOverTime = 60f);
        a.Play(); b.Play();
        host.Step(30);
        int before = a.ParticleCount;
        a.Stop();
        b.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        host.Step(30);
        // An explicit stop ends IsPlaying at once, even with particles left; IsAlive is what still
        // reports them.
        Assert.False(a.IsPlaying || a.IsEmitting);
        // Exactly equal, since emission has ended and the 10 s lifetime is far from over.
        Assert.Equal(before, a.ParticleCount);
        Assert.True(a.IsAlive);
        Assert.Equal(0, b.ParticleCount);
    }

    [Fact]
    public void A_play_that_does_not_loop_stops_emitting_after_its_duration_and_ends_when_its_particles_die()
    {
        using var host = Host();
        var ps = Make(setup: p =>
        {
            p.Main.Looping = false;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 0.25f;
            p.Emission.RateOverTime = 40f;
        });
        ps.Play();
        // One frame past the 0.5 s duration: emission is over, but particles born late in it are
        // still alive, which keeps IsPlaying true.
        host.Step(31);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // Twenty frames outlast the 15 that a lifetime of 0.25 s takes.
        host.Step(20);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Start_values_fall_in_their_ranges_per_axis_and_a_fixed_seed_repeats_them()
    {
        using var host = Host();
        // Builds a new system with the given seed on the shared host and returns its particles
        // after one step. The slice is a copy cut to the number GetParticles wrote.
        Particle[] Run(uint seed)
        {
            var ps = Make(setup: p =>
            {
                p.RandomSeed = seed;
                p.Main.StartLifetime = MinMax.Between(0.4f, 0.65f);
                p.Main.StartSpeed = MinMax.Between(2f, 3f);
                p.Main.StartSize3D = true;
                p.Main.StartSizeX = 4f;
                p.Main.StartSizeY = MinMax.Between(1f, 2f);
                p.Main.StartColor = MinMaxColor.Between(Color.Red, Color.Blue);
                p.Emission.SetBursts(new ParticleBurst(0f, 50));
            });
            ps.Play();
            host.Step();
            var buffer = new Particle[100];
            return buffer[..ps.GetParticles(buffer)];
        }
        var first = Run(7);
        Assert.Equal(50, first.Length);
        Assert.All(first, p =>
        {
            Assert.InRange(p.StartLifetime, 0.4f, 0.65f);
            // The small margin allows for rounding in the length of a direction times a speed.
            Assert.InRange(p.Velocity.Length(), 2f - 1e-4f, 3f + 1e-4f);
            Assert.Equal(4f, p.StartSize3D.X);
            Assert.InRange(p.StartSize3D.Y, 1f, 2f);
            // A blend of red and blue at t has R = 1 - t and B = t, so their sum stays 1; colours
            // drawn per channel would break this.
            Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4);
        });
        // The range checks above would also pass if all lifetimes were the same.
        Assert.True(first.Select(p => p.StartLifetime).Distinct().Count() > 10, "lifetimes are random");
        Assert.Equal(first.Select(p => p.Velocity), Run(7).Select(p => p.Velocity));
        Assert.NotEqual(first.Select(p => p.Velocity), Run(8).Select(p => p.Velocity));
    }

    [Fact]
    public void Gravity_pulls_and_written_particles_are_what_the_system_moves_on()
    {
        using var host = Host();
        var ps = Make(setup: p =>
        {
            // Without a start speed, the downward velocity checked below can come from gravity
            // alone.
            p.Main.StartSpeed = 0f;
            p.Main.GravityModifier = 1f;
            p.Emission.SetBursts(new ParticleBurst(0f, 3));
        });
        ps.Play();
        // The first step gives birth to the particles, the second lets gravity act on them.
        host.Step(2);
        var buffer = new Particle[1000];
        int n = ps.GetParticles(buffer);
        Assert.True(buffer[0].Velocity.Y < 0f);
        // pull them all to one point, as the coin fly effect does, and drop one
        for (int i = 0; i < n; i++) { buffer[i].Position = new Vector3(5, 5, 0); buffer[i].Velocity = Vector3.Zero; }
        // With gravity off and the velocities zeroed, the next step must leave the particles
        // exactly where they were written.
        ps.Main.GravityModifier = 0f;
        // The count passed in becomes the number of live particles: n is 3, so writing 2 drops the
        // last.
        ps.SetParticles(buffer, n - 1);
        host.Step();
        Assert.Equal(2, ps.ParticleCount);
        n = ps.GetParticles(buffer);
        Assert.All(buffer[..n], p => Assert.Equal(new Vector3(5, 5, 0), p.Position));
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        using var host = Host();
        var world = Make("world", p => { p.Main.SimulationSpace = SimulationSpace.World; p.Main.StartSpeed = 0f; p.Emission.SetBursts(new ParticleBurst(0f, 1)); });
        // Leaves SimulationSpace alone and so relies on local being the default.
        var local = Make("local", p => { p.Main.StartSpeed = 0f; p.Emission.SetBursts(new ParticleBurst(0f, 1)); });
        world.Play(); local.Play();
        host.Step();
        // Moved after the birth at the origin, so the two spaces now differ.
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        var buffer = new Particle[1];
        world.GetParticles(buffer);
        // Stored positions are in the system's own simulation space; ToWorld makes them
        // comparable. The world particle stays at 0, while the local one below is carried along to
        // 10.
        Assert.Equal(0f, world.ToWorld(buffer[0].Position).X, 4);
        local.GetParticles(buffer);
        Assert.Equal(10f, local.ToWorld(buffer[0].Position).X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        using var host = Host();
        var ps = Make(setup: p =>
        {
            p.Main.StartLifetime = 1f;
            p.Main.StartSize = 2f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(Color.White, Color.White.WithAlpha(0f));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Curve = Engine.Animation.AnimationCurve.Linear((0f, 1f), (1f, 0f));
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        ps.Play();
        host.Step(31);                                 // born in the first frame, aged 0.5 s since
        var buffer = new Particle[1];
        ps.GetParticles(buffer);
        Assert.Equal(0.5f, buffer[0].Color.A, 2);
        // Half way through life the size curve gives 0.5, and 0.5 times the start size of 2 is 1.
        Assert.Equal(1f, buffer[0].Size3D.X, 2);
    }

    [Fact]
    public void A_particle_born_this_frame_already_wears_the_first_colour_and_size_of_its_curves()
    {
        using var host = Host();
        var ps = Make(setup: p =>
        {
            p.Main.StartSize = 2f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(Color.Red, Color.Blue);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Curve = Engine.Animation.AnimationCurve.Linear((0f, 0.25f), (1f, 1f));
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        ps.Play();
        host.Step();                                   // born after this frame's ageing, drawn as it stands
        var buffer = new Particle[1];
        Assert.Equal(1, ps.GetParticles(buffer));
        Assert.Equal(Color.Red, buffer[0].Color);
        // The curve starts at 0.25, and 0.25 times 2 is 0.5. The result goes to Size3D and leaves
        // StartSize at 2, so the curve works from the same base on later frames.
        Assert.Equal(0.5f, buffer[0].Size3D.X, 4);
        Assert.Equal(2f, buffer[0].StartSize, 4);
    }

    [Fact]
    public void Playing_a_parent_plays_its_child_systems_and_reactivation_replays_on_awake()
    {
        using var host = Host();
        var parent = Make("parent");
        // The child doesn't play on awake, so it can be playing below only because its parent was
        // told to. No step is needed in between.
        var child = new GameObject("child", parent.Transform).AddComponent<ParticleSystem>(p => p.Main.PlayOnAwake = false);
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);

        var onAwake = new GameObject("glow").AddComponent<ParticleSystem>();
        Assert.True(onAwake.IsPlaying);
        // Stopped before it is hidden, so the last check shows that reactivation starts it again
        // and not that it kept playing.
        onAwake.Stop();
        onAwake.GameObject.SetActive(false);
        onAwake.GameObject.SetActive(true);
        Assert.True(onAwake.IsPlaying);
    }
}
