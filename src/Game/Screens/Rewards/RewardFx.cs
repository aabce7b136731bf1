using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.UI;

namespace Screens.Rewards;

public static class RewardFx
{
    /// <summary>
    /// Where a fly effect starts on the menu's canvas for an object on screen: its viewport point
    /// scaled to the canvas rectangle, centred.
    /// </summary>
    public static Vector2 CanvasPos(Transform? target, RectTransform? rectUI)
    {
        if (target is null || rectUI is null || Screen.Width <= 0 || Screen.Height <= 0) return Vector2.Zero;
        var p = target.Position;
        float vx = p.X / Screen.Width, vy = p.Y / Screen.Height;
        float w = rectUI.Width, h = rectUI.Height;
        return new Vector2(vx * w - w * 0.5f, vy * h - h * 0.5f);
    }
}
