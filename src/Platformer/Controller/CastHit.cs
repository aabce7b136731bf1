using Engine.Physics;

namespace Platformer.Controller;

/// <summary>One hit of the controller's casts.</summary>
public readonly record struct CastHit(Collider2D Collider, float Distance, Vector2 Normal, Vector2 Point);
