namespace Engine.Tweening;

/// <summary>How an absolute rotation tween reaches its angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (never more than 180 degrees).</summary>
    Shortest,
    /// <summary>The whole difference, so 0 to 720 turns twice.</summary>
    Full,
}
