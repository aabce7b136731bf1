namespace Engine.Tweening;

/// <summary>Offsets of punches and shakes; both start and end at zero.</summary>
internal static class Vibration
{
    /// <summary>A swing of <paramref name="vibrato"/> oscillations that dies away linearly.</summary>
    public static Vector4 Punch(Vector4 strength, float t, int vibrato, float elasticity)
    {
        float s = MathF.Sin(t * MathF.Max(1, vibrato) * MathF.Tau);
        if (s < 0f) s *= Maths.Maths.Clamp01(elasticity);
        return strength * (s * (1f - t));
    }

    /// <summary>
    /// Straight moves between jolt points, <paramref name="vibrato"/> of them per second; each jolt turns
    /// about half a circle from the last, give or take <paramref name="randomness"/> degrees.
    /// </summary>
    public static Vector4 Shake(Vector4 strength, float t, float duration, int vibrato, float randomness, bool fadeOut, int seed, int dimensions)
    {
        int points = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * MathF.Max(duration, 0.0001f)));
        float x = t * points;
        int k = Math.Min((int)x, points - 1);
        float f = x - k;
        var a = Point(strength, k, points, randomness, fadeOut, seed, dimensions);
        var b = Point(strength, k + 1, points, randomness, fadeOut, seed, dimensions);
        return a + (b - a) * f;
    }

    private static Vector4 Point(Vector4 strength, int k, int points, float randomness, bool fadeOut, int seed, int dimensions)
    {
        if (k <= 0 || k >= points) return Vector4.Zero;
        float fade = fadeOut ? 1f - (float)k / points : 1f;
        float r = Hash01(seed, k) * 2f - 1f;
        if (dimensions == 1)
        {
            float sign = (k & 1) == 1 ? 1f : -1f;
            float amount = 1f - MathF.Abs(r) * Maths.Maths.Clamp01(randomness / 180f);
            return strength * (sign * amount * fade);
        }
        float angle = (k * 180f + r * randomness) * Maths.Maths.Deg2Rad;
        float z = dimensions >= 3 ? Hash01(seed ^ 0x5bd1e995, k) * 2f - 1f : 0f;
        return new Vector4(strength.X * MathF.Cos(angle), strength.Y * MathF.Sin(angle), strength.Z * z, 0f) * fade;
    }

    private static float Hash01(int seed, int k)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
