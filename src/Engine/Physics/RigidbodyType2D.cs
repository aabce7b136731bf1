namespace Engine.Physics;

/// <summary>How a rigid body moves: by forces, only by script or velocity, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
