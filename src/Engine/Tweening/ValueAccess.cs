namespace Engine.Tweening;

/// <summary>Cached writers of the value tweens (a number, a vector or a colour handed to a callback).</summary>
internal static class ValueAccess
{
    public static readonly Func<object, Vector4> None = static _ => Vector4.Zero;
    public static readonly Action<object, Vector4> SendFloat = static (o, v) => ((Action<float>)o)(v.X);
    public static readonly Action<object, Vector4> SendVector2 = static (o, v) => ((Action<Vector2>)o)(new Vector2(v.X, v.Y));
    public static readonly Action<object, Vector4> SendVector3 = static (o, v) => ((Action<Vector3>)o)(new Vector3(v.X, v.Y, v.Z));
    public static readonly Action<object, Vector4> SendColor = static (o, v) => ((Action<Color>)o)(TweenValues.ToColor(v));
}
