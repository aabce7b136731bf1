/*
 * Makes the menu's interface nodes in code on top of UiParts. Button builds on Box, and Box on
 * Node, while Label takes its layout from UiParts and adds a default ink colour. Anchor and Hidden
 * return the object they change, so they can be chained onto a builder call. Box looks its sprite
 * up by name, so MenuArt.Register runs first, as in MainScene and ToastBuilder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Scenes.MainScreens;
using Utilities.Components;

namespace Scenes.MainMenu;

/// <summary>Small builders for the menu's interface: boxes, labels, icons and buttons.</summary>
public static class MenuUi
{
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size) =>
        UiParts.Node(name, parent, position, size);

    public static RectTransform Stretch(string name, Transform parent) => UiParts.Stretch(name, parent);

    /// <summary>Places <paramref name="rt"/> against a screen edge or corner (anchor and pivot alike).</summary>
    public static RectTransform Anchor(this RectTransform rt, Vector2 anchor)
    {
        // The offset is saved and written back, so the same numbers now count from the new anchor,
        // whatever the assignments between do to them.
        var p = rt.AnchoredPosition;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = p;
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size, string sprite, Color color, bool raycast = false)
    {
        var img = Node(name, parent, position, size).GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(sprite);
        // These three sprites are stretched by their borders, which keeps the corners in shape at
        // any box size; other sprites are scaled whole.
        img.Type = sprite is MenuArt.Panel or MenuArt.Button or MenuArt.Toast ? ImageType.Sliced : ImageType.Simple;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = UiParts.Label(name, parent, position, size, value, fontSize, alignment, bold);
        t.Color = color ?? MenuArt.Ink;
        return t;
    }

    /// <summary>A button on a tinted box, with an optional caption as its first child.</summary>
    public static SimpleTMPButton Button(string name, Transform parent, Vector2 position, Vector2 size, Color color,
        string? caption = null, float fontSize = 44, string sprite = MenuArt.Button)
    {
        var img = Box(name, parent, position, size, sprite, color, raycast: true);
        // The caption box is 24 narrower and 12 lower than the button, so a 300 by 100 button
        // gives it 276 by 88.
        if (caption is not null)
            Label("txt", img.Transform, new Vector2(0, 3), size - new Vector2(24, 12), caption, fontSize, Color.White);
        var button = img.GameObject.AddComponent<SimpleTMPButton>();
        button.TargetGraphic = img;
        return button;
    }

    public static GameObject Hidden(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
