namespace Engine.Audio;

/// <summary>
/// Distance roll-off and pan of a source relative to the listener. The game is flat, so only x
/// and y count: the camera that carries the listener stands back along z.
/// </summary>
public static class Spatializer
{
    /// <summary>How far a sound beside the listener is panned at most (1 would silence the far ear).</summary>
    public const float PanWidth = 0.8f;

    public static SpatialMix Evaluate(AudioSource source, AudioListener? listener)
    {
        float gain = source.Mute ? 0f : source.Volume * AudioListener.Volume;
        float pan = source.StereoPan;
        float blend = source.SpatialBlend;
        if (blend <= 0f || listener is null) return new SpatialMix(gain, pan);

        var s = source.Transform.Position;
        var l = listener.Transform.Position;
        float dx = s.X - l.X, dy = s.Y - l.Y;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float attenuation = Attenuation(source.RolloffMode, distance, source.MinDistance, source.MaxDistance);
        float positionalPan = distance <= 1e-5f ? 0f : Maths.Maths.Clamp(PanWidth * dx / MathF.Max(distance, source.MinDistance), -1f, 1f);
        gain *= 1f + (attenuation - 1f) * blend;
        pan += (positionalPan - pan) * blend;
        return new SpatialMix(gain, pan);
    }

    /// <summary>Gain 0..1 at <paramref name="distance"/> for the roll-off mode.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
            return 1f - (distance - minDistance) / (maxDistance - minDistance);
        }
        float capped = MathF.Min(distance, MathF.Max(maxDistance, minDistance));
        return minDistance <= 0f ? 0f : minDistance / capped;
    }
}
