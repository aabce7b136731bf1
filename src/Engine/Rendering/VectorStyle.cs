namespace Engine.Rendering;

/// <summary>The shared flat-vector look: a dark outline and a soft shadow below every shape.</summary>
public static class VectorStyle
{
    public static readonly Color Outline = Color.FromBytes(0x1F, 0x23, 0x38);
    public const float OutlineWidth = 3f;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.32f);
    public static readonly Vector2 ShadowOffset = new(0f, 3f);
    public const float ShadowBlur = 4f;

    /// <summary>A lighter shade for the top of a gradient.</summary>
    public static Color Lighter(Color c, float amount = 0.25f) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>A darker shade for the bottom of a gradient.</summary>
    public static Color Darker(Color c, float amount = 0.25f) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
}
