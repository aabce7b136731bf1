using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>
/// The native texture a sprite was painted into, <see cref="Scale"/> texels per sprite pixel.
/// A sprite keeps one from its registration and refills it, so painting it in a frame makes no object.
/// </summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture { get; private set; }
    public float Scale { get; private set; } = 1f;
    public uint Id => Texture.Id;

    public void Hold(Texture2D texture, float scale)
    {
        Texture = texture;
        Scale = scale;
    }
}
