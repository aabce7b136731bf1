namespace Engine.Audio;

/// <summary>What the listener hears of a source: an overall gain and a stereo pan (-1 left .. 1 right).</summary>
public readonly record struct SpatialMix(float Gain, float Pan)
{
    /// <summary>Balance pan law: the centre keeps both sides at full gain; a hard pan silences one side.</summary>
    public float Left => Gain * MathF.Min(1f, 1f - Pan);
    public float Right => Gain * MathF.Min(1f, 1f + Pan);
}
