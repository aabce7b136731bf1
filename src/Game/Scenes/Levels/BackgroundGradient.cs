using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Levels;

/// <summary>The sky behind a level: a vertical gradient over the whole screen.</summary>
public sealed class BackgroundGradient : Renderer
{
    public Color Top { get; set; } = Color.Hex("#6EC6F0");
    public Color Bottom { get; set; } = Color.Hex("#D8F1FA");

    // Always in view: it fills the screen wherever the camera looks.
    public override Rect Bounds => new(-1e6f, -1e6f, 2e6f, 2e6f);

    protected override void Draw(in WorldView view) =>
        Draw2D.FillRectGradient(new Rect(0f, 0f, view.ScreenWidth, view.ScreenHeight), Top, Bottom);
}
