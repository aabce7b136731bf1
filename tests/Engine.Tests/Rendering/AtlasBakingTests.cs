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
        Assert.Equal((false, false, false), (Fonts.Bold.HasAtlasFor(90f), Fonts.Regular.HasAtlasFor(20f), Fonts.Regular.HasAtlasFor(90f)));

        LabelOverlay.Size = 90f;
        window.RunFrame(1.0 / 60.0);
        Assert.True(Fonts.Bold.HasAtlasFor(90f));
        Assert.Equal(large, Draw2D.MeasureText(Label, 90f, bold: true));
        Assert.False(Fonts.Regular.HasAtlasFor(20f));
    }

    private static string GameContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "Content"));
}
