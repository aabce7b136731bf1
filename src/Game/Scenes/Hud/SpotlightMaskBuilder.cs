using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// Builds a spotlight mask over a whole rectangle (a canvas): four dark borders around a hole
/// that passes touches through. It starts hidden; a tutorial opens the hole with
/// <see cref="HoledLayerMask.FocusToTargetImmediately(RectTransform, bool)"/> over the control it
/// teaches, or <see cref="HoledLayerMask.FocusToWorldRect"/> over a thing in the level.
/// </summary>
public static class SpotlightMaskBuilder
{
    public const string ObjectName = "Spotlight";
    public static readonly Color Shade = new(0f, 0f, 0f, 0.7f);

    public static HoledLayerMask Build(RectTransform parent)
    {
        var container = RectTransform.Create(ObjectName, parent);
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        container.SizeDelta = Vector2.Zero;
        var hole = Part("imgHole", container, new Vector2(0.5f, 0.5f), Color.Clear);
        hole.RaycastTarget = false;
        var left = Part("imgLeft", container, new Vector2(0f, 0.5f), Shade);
        var right = Part("imgRight", container, new Vector2(1f, 0.5f), Shade);
        var top = Part("imgTop", container, new Vector2(0.5f, 1f), Shade);
        var bottom = Part("imgBot", container, new Vector2(0.5f, 0f), Shade);
        var mask = container.GameObject.AddComponent<HoledLayerMask>(m =>
        {
            m.rectContainer = container;
            m.imgHole = hole;
            m.imgLeft = left;
            m.imgRight = right;
            m.imgTop = top;
            m.imgBot = bottom;
        });
        mask.Active(false);
        return mask;
    }

    /// <summary>An image anchored at one point of the container, its pivot on that point.</summary>
    private static Image Part(string name, RectTransform container, Vector2 anchor, Color color)
    {
        var rect = RectTransform.Create(name, container);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect.GameObject.AddComponent<Image>(i => i.Color = color);
    }
}
