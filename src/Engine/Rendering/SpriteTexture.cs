using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>The native texture a sprite was painted into, <see cref="Scale"/> texels per sprite pixel.</summary>
internal sealed class SpriteTexture(Texture2D texture, float scale)
{
    public Texture2D Texture { get; } = texture;
    public float Scale { get; } = scale;
    public uint Id => Texture.Id;
}
