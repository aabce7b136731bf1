/*
 * Packs Transform values into the Vector4 form that the tween calls share: vectors in x, y, z with
 * w at 0, angles in x alone. A reader must be paired with the writer of the same property, and the
 * object passed must be a Transform or the cast throws.
 */
namespace Engine.Tweening;

/// <summary>Cached readers and writers of transform values, so starting a tween makes no delegate.</summary>
internal static class TransformAccess
{
    public static readonly Func<object, Vector4> GetPosition = static o => new Vector4(((Transform)o).Position, 0f);
    /// <summary>
    /// Writes all three axes at once, even for a tween that drives one.
    /// </summary>
    public static readonly Action<object, Vector4> SetPosition = static (o, v) => ((Transform)o).Position = new Vector3(v.X, v.Y, v.Z);
    public static readonly Func<object, Vector4> GetLocalPosition = static o => new Vector4(((Transform)o).LocalPosition, 0f);
    public static readonly Action<object, Vector4> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = new Vector3(v.X, v.Y, v.Z);
    public static readonly Func<object, Vector4> GetLocalScale = static o => new Vector4(((Transform)o).LocalScale, 0f);
    public static readonly Action<object, Vector4> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = new Vector3(v.X, v.Y, v.Z);
    /// <summary>
    /// A single angle, so its tweens use the X mask or a component count of 1.
    /// </summary>
    public static readonly Func<object, Vector4> GetRotation = static o => new Vector4(((Transform)o).Rotation, 0f, 0f, 0f);
    public static readonly Action<object, Vector4> SetRotation = static (o, v) => ((Transform)o).Rotation = v.X;
    public static readonly Func<object, Vector4> GetLocalRotation = static o => new Vector4(((Transform)o).LocalRotation, 0f, 0f, 0f);
    public static readonly Action<object, Vector4> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v.X;
}
