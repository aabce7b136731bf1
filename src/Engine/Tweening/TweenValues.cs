namespace Engine.Tweening;

/// <summary>Packing of colours into the four floats a value tween carries.</summary>
internal static class TweenValues
{
    public static Vector4 From(Color c) => new(c.R, c.G, c.B, c.A);
    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static readonly Vector4 X = new(1, 0, 0, 0);
    public static readonly Vector4 Y = new(0, 1, 0, 0);
    public static readonly Vector4 Z = new(0, 0, 1, 0);
    public static readonly Vector4 XYZ = new(1, 1, 1, 0);
    public static readonly Vector4 Alpha = new(0, 0, 0, 1);
}
