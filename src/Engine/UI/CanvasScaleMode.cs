namespace Engine.UI;

/// <summary>How a canvas turns the screen size into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends matching the reference width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// Scales by the narrower side, so the whole reference rectangle always fits on screen and the
    /// canvas only ever grows past it: taller than the reference on 4:3, wider on 21:9.
    /// </summary>
    Expand = 1,
}
