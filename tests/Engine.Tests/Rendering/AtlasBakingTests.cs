using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Maths;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Hosts;

namespace Engine.Tests.Rendering;

/// <summary>
/// In a window, a glyph atlas costs memory from the frame text first draws with it: one never
/// drawn with is never baked, and baking one late moves no text.
/// </summary>
public class AtlasBakingTests
{
    private const string Label = "Level 40";

    /// <summary>Draws one bold label at <see cref="Size"/>.</summary>
    private sealed class LabelOverlay : EngineSystem
    {
        public static float Size = 20f;

        public override void Render() => Draw2D.Text(Label, new Vector2(20, 20), Size, Color.White, bold: true);
    }

    [WindowFact]
    public void An_atlas_is_baked_only_once_text_draws_with_it_and_measures_the_same_after()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        LabelOverlay.Size = 20f;
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360, ContentDir = GameContent() };
        options.Scenes.Add(new SceneDefinition("Label", _ => EngineSystems.Get<LabelOverlay>()));
        using var window = new WindowHost(options);
        Assert.True(window.OpenWindow(), "no window could be opened");
        window.Start();
        var large = Draw2D.MeasureText(Label, 90f, bold: true);
        for (int i = 0; i < 30; i++) window.RunFrame(1.0 / 60.0);

        Assert.True(Fonts.Bold.HasAtlasFor(20f));
        // Its whole mip chain is there, made before upload rather than by the driver.
        var atlas = Fonts.Bold.NativeFor(20f).Texture;
        Assert.Equal(MipChain.Levels(atlas.Width, atlas.Height), atlas.Mipmaps);
        // The packer's power-of-two height (half the width here) is cut down to the rows the glyphs use.
        Assert.True(atlas.Height < atlas.Width / 2 && atlas.Height % GlyphAtlas.RowStep == 0, $"atlas {atlas.Width}x{atlas.Height}");
        Assert.Equal((false, false, false), (Fonts.Bold.HasAtlasFor(90f), Fonts.Regular.HasAtlasFor(20f), Fonts.Regular.HasAtlasFor(90f)));

        LabelOverlay.Size = 90f;
        window.RunFrame(1.0 / 60.0);
        Assert.True(Fonts.Bold.HasAtlasFor(90f));
        Assert.Equal(large, Draw2D.MeasureText(Label, 90f, bold: true));
        Assert.False(Fonts.Regular.HasAtlasFor(20f));
    }

    [Theory]
    [InlineData(798f, 1024, 832)] // padding and rounding to the step
    [InlineData(28f, 512, 32)]
    [InlineData(29f, 512, 64)]   // 29 + 4 padding passes a step
    [InlineData(1010f, 1024, 1024)] // never taller than the packed picture
    [InlineData(0f, 512, 32)]    // no glyph at all still leaves a picture
    public void The_cropped_atlas_keeps_every_glyph_and_its_padding(float bottom, int height, int expected)
    {
        Raylib_cs.Rectangle[] recs = [new(0, 0, 10, 10), new(20, bottom - 12, 8, 12)];
        Assert.Equal(expected, GlyphAtlas.CroppedHeight(bottom == 0 ? [] : recs, height));
    }

    private static string GameContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "Content"));
}
