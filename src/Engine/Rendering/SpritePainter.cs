namespace Engine.Rendering;

/// <summary>Paints a named sprite once, in its own pixels (origin top-left, y down).</summary>
public delegate void SpritePainter(SpriteCanvas canvas);
