namespace Engine.Particles;

/// <summary>
/// A particle effect: born by rate and bursts from a shape, moved by speed and gravity, tinted and
/// sized over their life, dying by lifetime. Live particles sit in one struct array that
/// <see cref="GetParticles"/> and <see cref="SetParticles"/> read and write.
/// </summary>
public class ParticleSystem : Renderer
{
    private static readonly List<ParticleSystem> s_children = new(4);
    private static readonly Action<ParticleSystem> s_play = static s => s.PlaySelf();
    private static readonly Action<ParticleSystem> s_stopEmitting = static s => s.StopSelf(false);
    private static readonly Action<ParticleSystem> s_stopClearing = static s => s.StopSelf(true);

    // Written out, so the fields above are made with the first system (while a level loads), not
    // at the first play of the run.
    static ParticleSystem() { }

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private ParticleRandom _random;
    private bool _hasPlayed;

    public ParticleMain Main { get; } = new();
    public ParticleEmission Emission { get; } = new();
    public ParticleShapeModule Shape { get; } = new();
    public ColorOverLifetime ColorOverLifetime { get; } = new();
    public SizeOverLifetime SizeOverLifetime { get; } = new();

    /// <summary>0 picks a seed per play from the host's seed; any other value repeats exactly.</summary>
    public uint RandomSeed { get; set; }
    public ParticleLook Look { get; set; } = ParticleLook.Circle;

    public int ParticleCount => _count;
    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or the end of a play that does not loop and has died out).</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsEmitting => _playing && _emitting && !_paused;
    public bool IsPaused => _paused;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;
    /// <summary>Seconds into the current play.</summary>
    public float Time => _time;
    /// <summary>Drawn inside a canvas by the interface rather than in the world.</summary>
    public virtual bool InCanvas => false;

    /// <summary>
    /// World units per unit of the settings (speed, gravity, size): 1 in the world; a canvas's
    /// scale for canvas effects, whose settings are canvas units while their world is screen pixels.
    /// </summary>
    public virtual float UnitScale => 1f;

    // ---- control ----

    /// <summary>Starts a play from its beginning (resumes when paused); a system already playing goes on.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, s_play);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        ForSelfAndChildren(withChildren, behavior == ParticleStopBehavior.StopEmitting ? s_stopEmitting : s_stopClearing);
    }

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static s => s._paused = s._playing);

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static s => s._count = 0);

    /// <summary>Births <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (!_hasPlayed) Reseed();
        for (int i = 0; i < count; i++) Spawn();
    }

    private void PlaySelf()
    {
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = Main.StartDelay;
        Reseed();
    }

    private void StopSelf(bool clear)
    {
        _playing = _emitting = _paused = false;
        if (clear) _count = 0;
    }

    private void Reseed()
    {
        _hasPlayed = true;
        uint seed = RandomSeed != 0 ? RandomSeed : EngineSystems.Get<ParticleRunner>().NextSeed();
        _random = new ParticleRandom(seed);
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren) { action(this); return; }
        GameObject.GetComponentsInChildren(s_children, includeInactive: true);
        try
        {
            foreach (var s in s_children) action(s);
        }
        finally { s_children.Clear(); }
    }

    // ---- particles ----

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count) => SetParticles(buffer.AsSpan(0, Math.Min(count, buffer.Length)));

    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, Math.Max(0, Main.MaxParticles));
        EnsureCapacity(n);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>The live particles, for drawing.</summary>
    internal ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    /// <summary>A particle position in world space.</summary>
    public Vector3 ToWorld(Vector3 simulationPosition) =>
        Main.SimulationSpace == SimulationSpace.World ? simulationPosition : Transform.TransformPoint(simulationPosition);

    // ---- frame ----

    internal void Step(float dt)
    {
        if (_paused) return;
        dt *= Main.SimulationSpeed;
        if (dt <= 0f) return;
        Age(dt);
        if (_playing && _emitting) EmitFor(dt);
        if (_playing && !Main.Looping && _time >= Main.Duration && _count == 0) _playing = false;
    }

    private void EmitFor(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(Main.Duration, 0.0001f);
        float from = _time, to = _time + dt;
        if (!Main.Looping && to >= duration)
        {
            to = duration;
            _emitting = false;
        }
        if (Emission.Enabled)
        {
            _rateCarry += Emission.RateOverTime.Pick(ref _random) * (to - from);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            EmitBursts(from, to, duration);
        }
        _time = Main.Looping && to >= duration ? to - duration : to;
    }

    private void EmitBursts(float from, float to, float duration)
    {
        var bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                if (at > duration) break;
                bool hit = at >= from && at < to;
                // a looping play that wraps catches the bursts at the start of the next play
                if (!hit && Main.Looping && to >= duration) hit = at < to - duration;
                if (!hit) continue;
                for (int i = 0; i < burst.Count; i++) Spawn();
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = Main.Gravity * Main.GravityModifier.Constant;
        // local particles are scaled on their way out through the transform
        if (Main.SimulationSpace == SimulationSpace.World) gravity *= UnitScale;
        bool tint = ColorOverLifetime.Enabled, grow = SizeOverLifetime.Enabled;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float age = p.NormalizedAge;
            p.Color = tint ? p.StartColor * ColorOverLifetime.Gradient.Evaluate(age) : p.StartColor;
            p.Size3D = grow ? p.StartSize3D * SizeOverLifetime.Curve.Evaluate(age) : p.StartSize3D;
            if (w != i) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void Spawn()
    {
        if (_count >= Main.MaxParticles) return;
        EnsureCapacity(_count + 1);
        var main = Main;
        Shape.Sample(ref _random, out var local, out var dir);
        float speed = main.StartSpeed.Pick(ref _random);
        Vector3 pos = local, vel = dir * speed;
        if (main.SimulationSpace == SimulationSpace.World)
        {
            pos = Transform.TransformPoint(local);
            vel = Transform.TransformDirection(vel) * UnitScale;
        }
        Vector3 size = main.StartSize3D
            ? new Vector3(main.StartSizeX.Pick(ref _random), main.StartSizeY.Pick(ref _random), main.StartSizeZ.Pick(ref _random))
            : new Vector3(main.StartSize.Pick(ref _random));
        float life = MathF.Max(0.0001f, main.StartLifetime.Pick(ref _random));
        var color = main.StartColor.Pick(ref _random);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            StartSize3D = size,
            // a particle born this frame is drawn before it ages, so it wears the curves' first values now
            Size3D = SizeOverLifetime.Enabled ? size * SizeOverLifetime.Curve.Evaluate(0f) : size,
            StartColor = color,
            Color = ColorOverLifetime.Enabled ? color * ColorOverLifetime.Gradient.Evaluate(0f) : color,
            StartLifetime = life,
            RemainingLifetime = life,
            Rotation = main.StartRotation.Pick(ref _random),
            AngularVelocity = main.AngularVelocity.Pick(ref _random),
            RandomSeed = _random.NextUInt(),
        };
    }

    private void EnsureCapacity(int n)
    {
        if (n <= _particles.Length) return;
        int size = _particles.Length;
        while (size < n) size *= 2;
        Array.Resize(ref _particles, Math.Min(size, Math.Max(n, Main.MaxParticles)));
    }

    // ---- drawing ----

    /// <summary>The world box around the live particles (the system's position when there are none).</summary>
    public override Rect Bounds
    {
        get
        {
            var o = Transform.Position;
            if (_count == 0) return new Rect(o.X, o.Y, 0f, 0f);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, size = 0f;
            for (int i = 0; i < _count; i++)
            {
                var w = ToWorld(_particles[i].Position);
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y);
                x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
                size = MathF.Max(size, MathF.Max(_particles[i].Size3D.X, _particles[i].Size3D.Y));
            }
            float h = size * UnitScale * 0.5f;
            return Rect.MinMax(x0 - h, y0 - h, x1 + h, y1 + h);
        }
    }

    protected internal override void Draw(in WorldView view)
    {
        if (!InCanvas) ParticleDrawing.Draw(this, view);
    }

    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        EngineSystems.Get<ParticleRunner>().Systems.Add(this);
        ReserveForPlay();
        if (Main.PlayOnAwake) PlaySelf();
    }

    /// <summary>
    /// Room for every particle a play can hold at once, made when the system is switched on (for
    /// most, while the level loads) instead of at its first burst. An effect built hidden (a screen's)
    /// calls it as it is built, so its first showing makes nothing: the system that steps particles
    /// is made then too, when it is the world's first.
    /// </summary>
    public void ReserveForPlay()
    {
        EngineSystems.Get<ParticleRunner>();
        ReserveForRate(Emission.RateOverTime.Max);
    }

    /// <summary>
    /// Makes room now for every particle a play at <paramref name="rateOverTime"/> a second holds at
    /// once: for a system whose emission is turned up later (a glow switched on in play).
    /// </summary>
    public void ReserveForRate(float rateOverTime)
    {
        if (!Emission.Enabled) return;
        long most = (long)MathF.Ceiling(MathF.Max(0f, rateOverTime) * MathF.Max(0f, Main.StartLifetime.Max));
        var bursts = Emission.Bursts;
        for (int i = 0; i < bursts.Count; i++) most += (long)Math.Max(0, bursts[i].Count) * Math.Max(1, bursts[i].Cycles);
        EnsureCapacity((int)Math.Min(most, Main.MaxParticles));
    }

    internal override void OnDisableInternal()
    {
        EngineSystems.Get<ParticleRunner>().Systems.Remove(this);
        base.OnDisableInternal();
    }
}
