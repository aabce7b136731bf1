namespace Gameplay.Scenery;

/// <summary>How a rope's segments fit the length of its line.</summary>
public enum LineOverflowMode
{
    /// <summary>A whole number of segments, each stretched or squeezed a little to fit exactly.</summary>
    Round = 0,
    /// <summary>Full segments, the last one cut short to end on the line's end.</summary>
    Shrink = 1,
    /// <summary>Full segments only, the last one reaching past the line's end.</summary>
    Extend = 2,
}
