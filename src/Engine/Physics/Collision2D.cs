namespace Engine.Physics;

/// <summary>
/// What a collision notice tells one side: <see cref="Collider"/> is the other object's collider,
/// <see cref="OtherCollider"/> this side's own. The instance is reused by the next notice, so
/// copy what you need to keep.
/// </summary>
public sealed class Collision2D
{
    public Collider2D? Collider { get; internal set; }
    public Collider2D? OtherCollider { get; internal set; }
    public GameObject? GameObject => Collider?.GameObject;
    public Transform? Transform => Collider?.Transform;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider?.AttachedRigidbody;

    /// <summary>The other side's velocity relative to this one when the contact began.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Contact normal pointing from the other collider towards this side.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>A world point of the contact (zero for an exit).</summary>
    public Vector2 Point { get; internal set; }
}
