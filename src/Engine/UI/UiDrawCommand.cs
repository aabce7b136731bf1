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
    /// <summary>Sliced borders on screen: left, bottom, right, top.</summary>
    public Vector4 Border;
    public float Radius;
    /// <summary>Radial fill: start angle (degrees, clockwise from screen up) and signed sweep.</summary>
    public float FillStart;
    public float FillSweep;
    public bool Greyscale;
    public string? Text;
    /// <summary>The run's text as UTF-8 with a terminating zero, kept with the run.</summary>
    public byte[]? Utf8;
    public float FontSize;
    public bool Bold;
}
