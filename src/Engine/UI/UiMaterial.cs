namespace Engine.UI;

/// <summary>How a material changes what a graphic draws.</summary>
public enum UiMaterialEffect { None, Greyscale }

/// <summary>
/// A named drawing effect for interface graphics. The one built in is "Greyscale", which draws
/// a graphic in shades of grey (inactive buttons).
/// </summary>
public sealed class UiMaterial
{
    public const string GreyscaleName = "Greyscale";

    public static readonly UiMaterial Greyscale = new(GreyscaleName, UiMaterialEffect.Greyscale);

    public UiMaterial(string name, UiMaterialEffect effect)
    {
        Name = name;
        Effect = effect;
    }

    public string Name { get; }
    public UiMaterialEffect Effect { get; }

    /// <summary>A built-in material by name, or null (logged) when there is none.</summary>
    public static UiMaterial? Load(string name)
    {
        if (name == GreyscaleName) return Greyscale;
        GameLog.LogWarning($"no interface material named '{name}'");
        return null;
    }

    /// <summary>The colour as this material draws it.</summary>
    public Color Apply(Color c)
    {
        if (Effect != UiMaterialEffect.Greyscale) return c;
        float l = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        return new Color(l, l, l, c.A);
    }

    public override string ToString() => Name;
}
