namespace Engine.Rendering;

/// <summary>The bundled typefaces, found under Content/Fonts.</summary>
public static class Fonts
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";

    private static FontFace? s_regular, s_bold;
    private static string? s_contentPath;
    private static bool s_atlasAdvances;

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
        if (s_atlasAdvances) { s_regular.UseAtlasAdvances(); s_bold.UseAtlasAdvances(); }
    }

    private static FontFace Open(string name, string file)
    {
        string? path = TextAssets.Resolve(file);
        if (path is null) GameLog.LogWarning($"font {file} not found under {Application.ContentPath}; text is measured by estimate");
        return new FontFace(name, path);
    }

    /// <summary>Window host, as it opens: measure text as the glyph atlases will draw it.</summary>
    internal static void UseAtlasAdvances()
    {
        s_atlasAdvances = true;
        Regular.UseAtlasAdvances();
        Bold.UseAtlasAdvances();
    }

    internal static void Unload()
    {
        s_regular?.UnloadNative();
        s_bold?.UnloadNative();
    }

    /// <summary>Window host, as it closes: the atlases go, and text is measured from the files again.</summary>
    internal static void Close()
    {
        Unload();
        s_atlasAdvances = false;
        s_regular = s_bold = null;
    }
}
