using System.Numerics;
using Engine.Maths;
using Engine.UI;

namespace Utilities.Common;

/// <summary>Corners, centre and bounds of interface rectangles in their parent's anchored space.</summary>
public static class TransformExtension
{
    public static Vector2 TopRight(this RectTransform rect)
    {
        var (a, p, s) = (rect.AnchoredPosition, rect.Pivot, rect.Size);
        return new Vector2(a.X + (1 - p.X) * s.X, a.Y + (1 - p.Y) * s.Y);
    }

    public static Vector2 BotLeft(this RectTransform rect)
    {
        var (a, p, s) = (rect.AnchoredPosition, rect.Pivot, rect.Size);
        return new Vector2(a.X - p.X * s.X, a.Y - p.Y * s.Y);
    }

    public static Vector2 Center(this RectTransform rect)
    {
        var (a, p, s) = (rect.AnchoredPosition, rect.Pivot, rect.Size);
        return new Vector2(a.X - p.X * s.X + s.X / 2, a.Y - p.Y * s.Y + s.Y / 2);
    }

    /// <summary>The rect as a box centred on <see cref="Center"/>.</summary>
    public static Rect Bounds(this RectTransform rect)
    {
        var c = rect.Center();
        var s = rect.Size;
        return new Rect(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
    }

    /// <summary>The anchored position <paramref name="pContent"/> must take to bring <paramref name="pItem"/> to its parent's pivot point.</summary>
    public static Vector2 CovertAnchoredPosFromChildToParent(this RectTransform pItem, RectTransform pContent)
    {
        var s = pContent.Size;
        var p = pContent.Pivot;
        var a = pItem.AnchoredPosition;
        var m = pItem.AnchorMax;
        return new Vector2(s.X * (p.X - m.X) - a.X, s.Y * (p.Y - m.Y) - a.Y);
    }
}
