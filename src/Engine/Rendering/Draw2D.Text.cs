using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

public static partial class Draw2D
{
    /// <summary>
    /// Draws text with its top-left at <paramref name="position"/>; <paramref name="size"/> is the
    /// line height in pixels; "\n" starts a new line.
    /// </summary>
    public static void Text(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (!IsActive || string.IsNullOrEmpty(text)) return;
        DrawBytes(Utf8Cache.Get(text), position, size, color, bold, 0f, Vector2.Zero);
    }

    public static void Text(Utf8Text text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (!IsActive || text.Chars.IsEmpty) return;
        DrawBytes(text.Bytes, position, size, color, bold, 0f, Vector2.Zero);
    }

    /// <summary>Text turned by <paramref name="rotation"/> degrees (clockwise on screen) about <paramref name="origin"/>, given from its top-left.</summary>
    public static void Text(Utf8Text text, Vector2 position, Vector2 origin, float rotation, float size, Color color, bool bold = false)
    {
        if (!IsActive || text.Chars.IsEmpty) return;
        DrawBytes(text.Bytes, position, size, color, bold, rotation, origin);
    }

    /// <summary>
    /// Text drawn once (a sprite's painter): encoded on the stack rather than kept, so a sprite first
    /// painted mid-play makes nothing.
    /// </summary>
    internal static void TextOnce(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (!IsActive || text.IsEmpty) return;
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (most > 1024) { DrawBytes(Utf8Cache.Get(text.ToString()), position, size, color, bold, 0f, Vector2.Zero); return; }
        Span<byte> bytes = stackalloc byte[most];
        bytes[System.Text.Encoding.UTF8.GetBytes(text, bytes)] = 0;
        DrawBytes(bytes, position, size, color, bold, 0f, Vector2.Zero);
    }

    /// <summary>Size of the text as <see cref="Text(string, Vector2, float, Color, bool)"/> draws it.</summary>
    public static Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) =>
        Fonts.Get(bold).Measure(text, size);

    public static Vector2 MeasureText(string text, float size, bool bold = false) =>
        Fonts.Get(bold).Measure(text.AsSpan(), size);

    // The bytes end with a zero.
    private static unsafe void DrawBytes(ReadOnlySpan<byte> bytes, Vector2 position, float size, Color color, bool bold, float rotation, Vector2 origin)
    {
        if (color.A <= 0f || size <= 0f) return;
        var font = Fonts.Get(bold).NativeFor(size);
        if (font.Texture.Id == 0) return;
        Raylib.SetTextLineSpacing((int)MathF.Round(size * FontFace.LineGap));
        fixed (byte* p = bytes)
        {
            if (rotation == 0f && origin == Vector2.Zero)
                Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, GlDraw.Rl(color));
            else
                Raylib.DrawTextPro(font, (sbyte*)p, position, origin, rotation, size, 0f, GlDraw.Rl(color));
        }
    }
}
