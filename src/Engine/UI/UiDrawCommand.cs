namespace Engine.UI;

/// <summary>
/// One entry of the interface draw list, in screen pixels with the origin at the top-left (y
/// down). <see cref="Bounds"/> is the unrotated rectangle around its centre; <see cref="Rotation"/>
/// turns it clockwise on screen about that centre.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Graphic Owner;
    public Rect Bounds;
    public float Rotation;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Normalised part of the sprite to draw (0..1, y down from the sprite's top).</summary>
    public Rect Source;
    /// <summary>Sliced sprites: screen pixels per sprite pixel of the border.</summary>
    public float BorderScale;
    public float Radius;
    /// <summary>Radial fill: start angle (degrees, clockwise from screen up) and signed sweep.</summary>
    public float FillStart;
    public float FillSweep;
    public bool Greyscale;
    /// <summary>The run's text with its UTF-8 bytes, kept with the run.</summary>
    public Utf8Text? Utf8;
    /// <summary>The run's text (made into a string only when read).</summary>
    public readonly string? Text => Utf8?.Text;
    public float FontSize;
    public bool Bold;
    public IUiCustomDraw? Custom;
    /// <summary>Drawing is cut to <see cref="Clip"/> (screen pixels) when set.</summary>
    public bool Clipped;
    public Rect Clip;
}
