namespace Engine.Particles;

/// <summary>A colour that is constant or picked between two.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public static MinMaxColor Between(Color a, Color b) => new(a, b);
    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    internal Color Pick(ref ParticleRandom random) => Min == Max ? Max : Color.LerpUnclamped(Min, Max, random.NextFloat());
}
