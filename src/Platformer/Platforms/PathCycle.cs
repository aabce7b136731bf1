namespace Platformer.Platforms;

public enum PathCycle
{
    /// <summary>To the end, back to the start, and again.</summary>
    BackAndForth = 0,
    /// <summary>To the end, straight back to the first point, and again.</summary>
    Loop = 1,
    /// <summary>Once to the end (or back to the start) and stop.</summary>
    OnlyOnce = 2,
}
