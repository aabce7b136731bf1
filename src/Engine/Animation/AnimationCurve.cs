/*
 * Stores keyframes sorted by time and evaluates them with cubic Hermite interpolation. AddKey
 * keeps the order that Evaluate and Length depend on, and the constructor and both factories add
 * their keys through it. An infinite tangent marks a segment that holds its value instead of
 * interpolating. An empty curve has length 0 and evaluates to 0.
 */
namespace Engine.Animation;

/// <summary>
/// A value over time through keyframes (cubic between keys by their tangents); before the first
/// key it holds the first value, after the last the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new(4);

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public void AddKey(Keyframe key)
    {
        // The search runs from the end, so appending in time order is cheap, and a key with an
        // equal time goes after the existing ones.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Straight lines between the points (tangents set to the slopes).</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        // Slopes come from neighbours in argument order, before AddKey sorts anything, so pass the
        // points in ascending time.
        var c = new AnimationCurve();
        for (int i = 0; i < points.Length; i++)
        {
            float inT = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outT = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            c.AddKey(new Keyframe(points[i].Time, points[i].Value, inT, outT));
        }
        return c;
    }

    /// <summary>Holds each value until the next key.</summary>
    public static AnimationCurve Constant(params (float Time, float Value)[] points)
    {
        var c = new AnimationCurve();
        foreach (var p in points) c.AddKey(new Keyframe(p.Time, p.Value, float.PositiveInfinity, float.PositiveInfinity));
        return c;
    }

    /// <summary>
    /// Points at the same time get slope 0, which avoids a division by zero.
    /// </summary>
    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // The two checks above leave a time strictly inside the key range, so this search stops at
        // the last key at the latest.
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        // Tangents are in value per second, so they are scaled by dt to fit the 0 to 1 range of t.
        // For Linear points (0, 0) and (2, 4), both tangents are 2, and time 1 gives 0 + 0.5 + 2 -
        // 0.5 = 2.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
