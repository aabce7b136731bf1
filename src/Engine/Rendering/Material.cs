namespace Engine.Rendering;

/// <summary>
/// How a renderer fills its shape: a tint and an optional texture with a scale and an offset
/// (scrolling an offset over time animates dashes along a line).
/// </summary>
public sealed class Material
{
    public const string MainTexProperty = "_MainTex";

    public Material(string name = "Material") => Name = name;

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>A sprite repeated along the shape; registered with repeat on for seamless scrolling.</summary>
    public Sprite? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Sets a texture's offset by property name; only the main texture exists.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTexProperty) MainTextureOffset = offset;
        else GameLog.LogWarning($"material {Name} has no texture property {property}");
    }

    public Vector2 GetTextureOffset(string property) => property == MainTexProperty ? MainTextureOffset : Vector2.Zero;

    public override string ToString() => $"Material {Name}";
}
