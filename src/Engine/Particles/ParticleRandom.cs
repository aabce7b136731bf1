namespace Engine.Particles;

/// <summary>A small seeded generator (xorshift), so a system's particles repeat run after run.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>In [0, 1].</summary>
    public float NextFloat() => (NextUInt() & 0xFFFFFF) / (float)0xFFFFFF;

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
