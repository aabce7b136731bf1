namespace Engine.Particles;

/// <summary>A setting that is a constant or a random pick between two values.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static MinMax Between(float min, float max) => new(min, max);
    public static implicit operator MinMax(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;
    /// <summary>The constant (the upper value when random).</summary>
    public float Constant => Max;

    internal float Pick(ref ParticleRandom random) => IsConstant ? Max : Min + (Max - Min) * random.NextFloat();
}
