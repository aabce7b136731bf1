namespace Engine.Audio;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the min distance, then min / distance; held at its max-distance value beyond.</summary>
    Logarithmic,
    /// <summary>Full volume up to the min distance, falling in a straight line to silence at the max distance.</summary>
    Linear,
}
