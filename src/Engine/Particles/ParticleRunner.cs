using Engine.Animation;

namespace Engine.Particles;

/// <summary>Steps every enabled particle system once a frame, after animation.</summary>
internal sealed class ParticleRunner : EngineSystem
{
    public const int SystemOrder = 300;

    internal readonly UpdateList<ParticleSystem> Systems = new();

    private static readonly Action<ParticleSystem, float> s_step = static (s, dt) => s.Step(dt);
    private static readonly Func<ParticleSystem, bool> s_unscaled = static s => s.Main.UseUnscaledTime;

    private uint _seeds;

    public override int Order => SystemOrder;

    /// <summary>Seeds that differ per play but repeat run after run for the same host seed.</summary>
    internal uint NextSeed() => (uint)GameRandom.Seed * 2654435761u + ++_seeds * 40503u;

    public override void PostUpdate() => Systems.Step(s_step, Time.DeltaTime, Time.UnscaledDeltaTime, s_unscaled);

    public override void Shutdown() => Systems.Clear();
}
