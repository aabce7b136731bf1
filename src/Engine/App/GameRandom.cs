namespace Engine.App;

/// <summary>The one seeded random source of the game (--seed makes runs repeatable).</summary>
public static class GameRandom
{
    private static Random s_random = new(1);

    public static int Seed { get; private set; } = 1;

    internal static void Reset(int seed)
    {
        Seed = seed;
        s_random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)s_random.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau), r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
