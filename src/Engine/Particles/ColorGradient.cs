/*
 * Sorts its colour keys by time at construction, so evaluation can scan forward to the pair around
 * a time.
 */
namespace Engine.Particles;

/// <summary>Colours at times in [0, 1], blended in between.</summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> _keys = new(2);

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        _keys.AddRange(keys);
        // This sort is unstable: keys with equal times may end up in either order.
        _keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public static ColorGradient FromTo(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (bt, bc) = _keys[i];
            if (t > bt) continue;
            var (at, ac) = _keys[i - 1];
            // Key i is the first at or after t: keys at 0.2 and 0.6 with t 0.3 blend by 0.25.
            return Color.Lerp(ac, bc, bt == at ? 1f : (t - at) / (bt - at));
        }
        return _keys[^1].Color;
    }
}
