using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;

namespace Gameplay.Traps;

/// <summary>
/// Makes a flying object vanish in a puff when it hits something: the object that carries its
/// rigid body is hidden (an arrow, never the launcher that holds the arrows).
/// </summary>
public class DestroyOnCollision : ScriptBehaviour
{
    public ParticleSystem? breakEffect;

    /// <summary>
    /// Takes the carrier back instead of switching it off (a launcher returns its arrow to its slot):
    /// switching a body off and on again rebuilds it in the physics world every time.
    /// </summary>
    public Action? hide;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var own = collision.OtherCollider ?? GetComponent<Collider2D>();
        if (breakEffect is not null && own is not null)
        {
            var bounds = own.Bounds;
            var corner = bounds.Center - bounds.Extents;
            breakEffect.Transform.Position = new Vector3(corner, breakEffect.Transform.Position.Z);
            breakEffect.Play();
        }
        if (hide is not null)
        {
            hide();
            return;
        }
        var carrier = own?.AttachedRigidbody?.GameObject ?? GameObject;
        carrier.SetActive(false);
    }
}
