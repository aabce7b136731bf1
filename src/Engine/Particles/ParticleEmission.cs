namespace Engine.Particles;

/// <summary>How many particles are born: a steady rate and bursts at set times.</summary>
public sealed class ParticleEmission
{
    private readonly List<ParticleBurst> _bursts = new(1);

    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public MinMax RateOverTime { get; set; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public int BurstCount => _bursts.Count;

    public void SetBursts(params ParticleBurst[] bursts)
    {
        _bursts.Clear();
        _bursts.AddRange(bursts);
    }

    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);
}
