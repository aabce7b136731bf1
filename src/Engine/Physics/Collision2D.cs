namespace Engine.Physics;

/// <summary>What a collision notice tells the scripts of both objects.</summary>
public sealed class Collision2D
{
    public Collider2D? Collider { get; internal set; }
    public Collider2D? OtherCollider { get; internal set; }
    public GameObject? GameObject => Collider?.GameObject;
}
