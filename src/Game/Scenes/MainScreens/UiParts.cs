/*
 * Wraps the making of UI objects so that layouts can be written as one call per element. Node
 * creates a sized and placed transform, and Panel, Picture, Label, Button and Hero each add their
 * component to one; Screen does the same on top of Stretch. Sprites are fetched by name at the
 * moment of the call, so they must be registered before. The methods keep no state and return what
 * they made, for the caller to adjust or store.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Utilities.Components;

namespace Scenes.MainScreens;

/// <summary>Small builders the reward screens' layouts are written with.</summary>
public static class UiParts
{
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A full-screen object with a canvas group, inactive until opened.</summary>
    public static RectTransform Screen(string name, Transform canvas, Color dim)
    {
        var rt = Stretch(name, canvas);
        rt.GameObject.AddComponent<CanvasGroup>();
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = dim;
        // Switched off before the caller adds any content, so the screen is put together out of
        // sight.
        rt.GameObject.SetActive(false);
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, the size is a difference from the parent's, so
        // zero means exactly as large as the parent.
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    public static RectTransform Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Node(name, parent, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(RewardArt.Panel);
        img.Type = ImageType.Sliced;
        return rt;
    }

    /// <summary>
    /// A null sprite leaves the picture blank for its owner to fill later. Raycasts are off by
    /// default so that an icon on a button doesn't take the press meant for the button.
    /// </summary>
    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, string? sprite, bool raycast = false)
    {
        var rt = Node(name, parent, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        if (sprite is not null) img.Sprite = SpriteLibrary.Get(sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Node(name, parent, position, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Value = value;
        t.Color = Color.White;
        t.RaycastTarget = false;
        t.AutoSize = true;
        // Long text may shrink to half the requested size, so a 76-unit title goes no lower than
        // 38.
        t.MinFontSize = fontSize * 0.5f;
        return t;
    }

    public static SimpleTMPButton Button(string name, Transform parent, Vector2 position, Vector2 size, string caption,
        string sprite = RewardArt.ButtonGreen, float fontSize = 44)
    {
        var rt = Node(name, parent, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(sprite);
        img.Type = ImageType.Sliced;
        // An empty caption adds no "txt" child, and callers that want an icon beside the text
        // place their own. Otherwise the label is inset by 24 and 10: a 220 by 90 button gives it
        // 196 by 80.
        if (caption.Length > 0) Label("txt", rt, new Vector2(0, 3), size - new Vector2(24, 10), caption, fontSize, bold: true);
        var button = rt.GameObject.AddComponent<SimpleTMPButton>();
        button.TargetGraphic = img;
        return button;
    }

    /// <summary>Height of the hero figure in its own units, feet to the top of the head.</summary>
    private const float FigureUnits = 1.3f;

    /// <summary>A preview hero standing in a box <paramref name="height"/> tall centred on <paramref name="position"/>.</summary>
    public static SkeletonGraphic Hero(string name, Transform parent, Vector2 position, float height)
    {
        // The figure is placed by its feet, so the centre moves down by half the height: (470,
        // 150) with height 300 gives (470, 0).
        var feet = position - new Vector2(0, height * 0.5f);
        var rt = Node(name, parent, feet, new Vector2(FigureUnits * 0.7f, FigureUnits));
        rt.Pivot = new Vector2(0.5f, 0f);
        // Set again now that the pivot is at the bottom centre, so that the position refers to the
        // feet.
        rt.AnchoredPosition = feet;
        // The box is sized in figure units and scaled up: 300 / 1.3 is about 231, which turns 0.91
        // by 1.3 into 210 by 300.
        rt.LocalScale = new Vector3(height / FigureUnits);
        var figure = rt.GameObject.AddComponent<SkeletonGraphic>();
        // Data and drawer are shared by all preview heroes, so a change to either shows in each of
        // them.
        figure.SkeletonData = RewardHeroes.Data;
        figure.Drawer = Scenes.Art.HeroDrawer.Shared;
        figure.StartingAnimation = Scenes.Art.HeroSkeleton.Idle;
        figure.StartingLoop = true;
        return figure;
    }
}
