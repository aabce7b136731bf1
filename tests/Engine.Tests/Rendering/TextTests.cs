/*
 * Checks how text is measured, encoded and placed, and how the clip stack behaves, without opening
 * a window. xUnit builds a new instance of the class for each test, so a fresh headless host on
 * the game's content folder is there before a test body starts and is disposed after it. The tests
 * reach the engine through the static Fonts and Draw2D, so their results depend on the host set up
 * last. One test replaces that host, and another compares measured advances with those of the
 * native font baker.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TextTests() => _host = new HeadlessHost(new HostOptions { LogToConsole = false, ContentDir = GameContent() });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The compiler passes in the path of this source file, so the folder is found from the source
    /// tree, not the build output: three levels up from Rendering, then down to src/Game/Content.
    /// </summary>
    private static string GameContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "Content"));

    [Fact]
    public void The_bundled_fonts_are_found_and_read_without_the_native_library()
    {
        Assert.NotNull(Fonts.Regular.Path);
        Assert.NotNull(Fonts.Bold.Path);
        var metrics = TrueTypeMetrics.Load(Fonts.Regular.Path!);
        Assert.Equal(2048, metrics.UnitsPerEm);
        Assert.NotEqual(0, metrics.GlyphIndex('A'));
        Assert.NotEqual(metrics.GlyphIndex('A'), metrics.GlyphIndex('B'));
        Assert.NotEqual(0, metrics.GlyphIndex('é'));
        Assert.Equal(0, metrics.GlyphIndex(0xE000)); // private use: not in the font
    }

    [Fact]
    public void Measuring_scales_with_size_wraps_lines_and_knows_narrow_from_wide()
    {
        var one = Draw2D.MeasureText("Twin Keys", 10);
        var big = Draw2D.MeasureText("Twin Keys", 100);
        Assert.Equal(one.X * 10, big.X, 2);
        Assert.Equal(100f, big.Y, 3);
        Assert.True(Draw2D.MeasureText("iiii", 20).X < Draw2D.MeasureText("WWWW", 20).X / 2);
        Assert.True(Draw2D.MeasureText("Keys", 20, bold: true).X > Draw2D.MeasureText("Keys", 20).X);

        var two = Draw2D.MeasureText("Connect to internet\n to get more content", 20);
        Assert.Equal(FontFace.LineAdvance(20) + 20, two.Y, 3);
        // The second line, leading space included, is the wider one and sets the width of the
        // block.
        Assert.Equal(Draw2D.MeasureText(" to get more content", 20).X, two.X, 3);
        Assert.Equal(Vector2.Zero, Draw2D.MeasureText("", 20));
    }

    /// <summary>
    /// A window measures text before it bakes any atlas; the advances it uses then must be the
    /// native baker's to the pixel, or text would shift when the atlas comes.
    /// </summary>
    [Fact]
    public unsafe void Measuring_for_the_window_before_the_atlases_exist_matches_what_the_baker_makes()
    {
        try
        {
            Fonts.UseAtlasAdvances();
            var cps = FontFace.Codepoints;
            foreach (var face in new[] { Fonts.Regular, Fonts.Bold })
            foreach (int size in new[] { 40, 112 })
            {
                byte[] file = File.ReadAllBytes(face.Path!);
                Raylib_cs.GlyphInfo* glyphs;
                // The arrays are pinned for this call alone. The glyph table it returns is native
                // memory that the garbage collector does not free, hence the UnloadFontData below.
                fixed (byte* data = file)
                fixed (int* points = cps)
                    glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, points, cps.Length, Raylib_cs.FontType.Default);
                try
                {
                    for (int i = 0; i < cps.Length; i++)
                    {
                        var g = glyphs[i];
                        // A glyph with a zero advance is given its image width plus offset: 12 and
                        // 2 make 14 px.
                        int native = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
                        // Advance is a fraction of the font size, so 0.5 at size 40 is 20 px.
                        float measured = face.Advance(g.Value, size) * size;
                        Assert.True(MathF.Abs(native - measured) < 1e-3f, $"{face.Name} {size} px U+{g.Value:X4}: baker {native}, measured {measured}");
                    }
                }
                finally { Raylib_cs.Raylib.UnloadFontData(glyphs, cps.Length); }
            }
        }
        finally { Fonts.Close(); }
    }

    [Fact]
    public void A_missing_font_folder_still_measures_by_estimate()
    {
        // The first host has to go before another takes over the static fonts. The class disposes
        // it again after the test, so its Dispose must bear a second call.
        _host.Dispose();
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, ContentDir = Path.Combine(Path.GetTempPath(), "no-content-here") });
        Assert.Null(Fonts.Regular.Path);
        var size = Draw2D.MeasureText("abc", 20);
        Assert.True(size.X > 0 && size.Y == 20f);
    }

    [Fact]
    public void Utf8_text_is_encoded_once_per_change()
    {
        var t = new Utf8Text("Coins");
        int v = t.Version;
        t.Text = "Coins";
        Assert.Equal(v, t.Version);
        t.Text = "Pièces €";
        Assert.Equal(v + 1, t.Version);
        var bytes = t.Bytes;
        // The text ends at the first zero byte: 8 characters become 11 bytes here, as è takes two
        // and € three.
        int end = Array.IndexOf(bytes, (byte)0);
        Assert.Equal("Pièces €", System.Text.Encoding.UTF8.GetString(bytes, 0, end));
    }

    [Fact]
    public void World_text_measures_in_world_units_and_aligns_on_its_transform()
    {
        var text = new GameObject("label").AddComponent<WorldText>();
        text.Text = "Level 1";
        text.Size = 0.5f;
        text.Transform.Position = new Vector3(2, 3, 0);
        var size = text.LocalSize;
        Assert.Equal(Draw2D.MeasureText("Level 1", 0.5f).X, size.X, 4);
        // Text is centred by default, so half its width lies left of x = 2.
        Assert.Equal(2f - size.X / 2f, text.Bounds.XMin, 4);
        text.Alignment = TextAlignment.Left;
        Assert.Equal(2f, text.Bounds.XMin, 4);
        text.Text = "Level 10";
        Assert.True(text.LocalSize.X > size.X);
    }

    [Fact]
    public void Screen_drawing_is_a_no_op_headless_but_the_clip_stack_keeps_count()
    {
        Assert.False(Draw2D.IsActive);
        Draw2D.FillRect(new Engine.Maths.Rect(0, 0, 10, 10), Engine.Maths.Color.White);
        Draw2D.Text("hello", Vector2.Zero, 20, Engine.Maths.Color.White);
        Draw2D.PushClip(new Engine.Maths.Rect(0, 0, 100, 100));
        Draw2D.PushClip(new Engine.Maths.Rect(50, 50, 100, 100));
        // A pushed clip is cut to the one below: 50 to 150 within 0 to 100 leaves 50 to 100.
        Assert.Equal(new Engine.Maths.Rect(50, 50, 50, 50), Draw2D.CurrentClip);
        Draw2D.PushClip(new Engine.Maths.Rect(500, 500, 10, 10));
        Assert.Equal(0f, Draw2D.CurrentClip!.Value.Width);
        Draw2D.PopClip();
        Draw2D.PopClip();
        Draw2D.PopClip();
        Assert.Null(Draw2D.CurrentClip);
        Draw2D.PopClip(); // unbalanced: logged, not thrown
    }
}
