namespace Engine.Physics;

/// <summary>A force acts over the step (scaled by time); an impulse changes velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
