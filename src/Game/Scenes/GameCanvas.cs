using System.Numerics;
using Engine.UI;

namespace Scenes;

/// <summary>
/// Every interface of the game is laid out on a 1920x1080 canvas that expands rather than crops:
/// on a 4:3 or 5:4 window it grows taller, on 21:9 wider, so a screen built for 16:9 always fits.
/// </summary>
public static class GameCanvas
{
    public static readonly Vector2 Reference = new(1920, 1080);

    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var canvas = Canvas.Create(name, sortingOrder);
        canvas.ReferenceResolution = Reference;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }
}
