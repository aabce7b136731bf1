using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// The one boundary between game vectors and Aether's own vector type. Units are the same on both
/// sides (1 unit = 1 tile, y up), so only the type changes.
/// </summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToGame(this AVector2 v) => new(v.X, v.Y);
}
