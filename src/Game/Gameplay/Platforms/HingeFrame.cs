using System.Numerics;
using Engine.Maths;
using Engine.Physics;

namespace Gameplay.Platforms;

/// <summary>
/// The wall, floor or ceiling a hinged door is set in holds it by its hinge alone. A door turning
/// about a point on its edge sweeps the corners beside the hinge through that frame; if the two
/// collided, the contact would push the door off its hinge and it would slide instead of turning.
/// </summary>
public static class HingeFrame
{
    /// <summary>Room for what a door's swing can reach, for <see cref="Free"/>.</summary>
    public static Collider2D[] NewHits() => new Collider2D[32];

    /// <summary>
    /// Lets the door pass through every static collider within its swing; <paramref name="hits"/>
    /// (from <see cref="NewHits"/>) is the room to find them in, made ahead by the caller.
    /// </summary>
    public static void Free(HingeJoint2D hinge, Collider2D[] hits)
    {
        if (hinge.GetComponent<Collider2D>() is not { } door) return;
        var pivot = hinge.Transform.TransformPoint(new Vector3(hinge.Anchor, 0f)).XY();
        int count = Physics2D.OverlapCircleAll(pivot, Reach(door.Bounds, pivot), hits, Physics2D.AllLayers, door);
        for (int i = 0; i < count; i++)
        {
            var other = hits[i];
            if (other.AttachedRigidbody is null && !other.IsTrigger) Physics2D.IgnoreCollision(door, other);
            hits[i] = null!;
        }
    }

    /// <summary>The farthest the door reaches from its pivot, whichever way it turns.</summary>
    private static float Reach(Bounds2D bounds, Vector2 pivot)
    {
        var far = Vector2.Max(Vector2.Abs(bounds.Min - pivot), Vector2.Abs(bounds.Max - pivot));
        return far.Length();
    }
}
