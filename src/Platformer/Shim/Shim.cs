// Stand-in until the physics layer lands on main; removed then.
namespace Platformer
{
    /// <summary>
    /// Size and offset are unscaled: PushableBlock.GetBox multiplies both by the absolute lossy
    /// scale, so the default size at scale 2 gives half extents of 1.
    /// </summary>
    public class BoxCollider2D : Engine.Physics.Collider2D { public Vector2 Size { get; set; } = Vector2.One; public Vector2 Offset { get; set; } }
}
namespace Platformer.Controller
{
    internal static class ControllerPhysics
    {
        /// <summary>
        /// Returns a count of 0 and leaves the hits buffer untouched.
        /// </summary>
        public static int RaycastAll(Vector2 origin, Vector2 dir, float distance, LayerMask mask, GameObject self, CastHit[] hits) => 0;
        /// <summary>
        /// Reports a miss with a default hit, so PushableBlock.Push goes the full wanted distance
        /// and Fall leaves IsGrounded false.
        /// </summary>
        public static bool BoxCast(Vector2 center, Vector2 size, Vector2 dir, float distance, LayerMask mask, GameObject self, GameObject? also, out CastHit hit) { hit = default; return false; }
    }
}
