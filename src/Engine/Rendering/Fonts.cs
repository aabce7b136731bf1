namespace Engine.Rendering;

/// <summary>The bundled typefaces, found under Content/Fonts.</summary>
public static class Fonts
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";

    private static FontFace? s_regular, s_bold;
    private static string? s_contentPath;

    public static FontFace Regular { get { Ensure(); return s_regular!; } }
    public static FontFace Bold { get { Ensure(); return s_bold!; } }

    public static FontFace Get(bool bold) => bold ? Bold : Regular;

    private static void Ensure()
    {
        if (s_regular is not null && s_contentPath == Application.ContentPath) return;
        Unload();
        s_contentPath = Application.ContentPath;
        s_regular = Open("regular", RegularFile);
        s_bold = Open("bold", BoldFile);
    }

    private static FontFace Open(string name, string file)
    {
        string? path = TextAssets.Resolve(file);
        if (path is null) GameLog.LogWarning($"font {file} not found under {Application.ContentPath}; text is measured by estimate");
        return new FontFace(name, path);
    }

    /// <summary>Window host: bake the glyph atlases.</summary>
    internal static void LoadNative()
    {
        Regular.LoadNative();
        Bold.LoadNative();
    }

    internal static void Unload()
    {
        s_regular?.UnloadNative();
        s_bold?.UnloadNative();
    }
}
