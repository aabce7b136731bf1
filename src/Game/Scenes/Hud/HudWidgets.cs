using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>The few interface pieces the level screens are made of, in one look.</summary>
public static class HudWidgets
{
    public static readonly Color Ink = Color.Hex("#1F2338");
    public static readonly Color Panel = Color.Hex("#FFF7E8");
    public static readonly Color Blue = Color.Hex("#3D7BFF"), Red = Color.Hex("#F0524A");
    public static readonly Color Green = Color.Hex("#4CAF50"), Orange = Color.Hex("#F5A524"), Grey = Color.Hex("#9AA0B4");
    public static readonly Color Slate = Color.Hex("#565D78");

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent) => MainScreens.UiParts.Stretch(name, parent);

    public static Image Box(RectTransform rt, Color color, float radius, bool hit = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = hit;
        return img;
    }

    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, string sprite)
    {
        var img = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size).GameObject.AddComponent<Image>();
        img.Sprite = Engine.Rendering.SpriteLibrary.Get(sprite);
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size).GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color;
        t.Bold = bold;
        t.Value = value;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a caption (or an icon sprite when <paramref name="icon"/> is set).</summary>
    public static SimpleTMPButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, string? icon = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = Box(rt, color, MathF.Min(size.X, size.Y) * 0.3f, hit: true);
        if (icon is not null) Picture("icon", rt, Vector2.Zero, size * 0.62f, icon);
        Text? label = caption.Length > 0 ? Label("txt", rt, new Vector2(0, 2), size, caption, size.Y * 0.42f, Color.White) : null;
        return rt.GameObject.AddComponent<SimpleTMPButton>(b =>
        {
            b.TargetGraphic = img;
            b.mImg = img;
            b.mLabelTMP = label;
        });
    }

    /// <summary>
    /// A key cap at <paramref name="position"/> on <paramref name="parent"/> naming the key (or, with a pad
    /// in use, the pad button) that works like the button; it shows only while keys or a pad are in use.
    /// </summary>
    public static void Hint(Transform parent, Vector2 position, string key, string pad)
    {
        var cap = Rect("keyHint", parent, new Vector2(0.5f, 0.5f), position, new Vector2(96, 46));
        Box(cap, new Color(0.07f, 0.08f, 0.14f, 0.85f), 14);
        var label = Label("txt", cap, new Vector2(0, 1), new Vector2(88, 40), key, 30, Color.White);
        // On the parent: the hint switches the cap, which cannot switch itself back on.
        parent.GameObject.AddComponent<KeyHint>(h =>
        {
            h.cap = cap.GameObject;
            h.label = label;
            h.key = key;
            h.pad = pad;
        });
    }

    /// <summary>An on/off slider: a track with a knob that slides and turns green when on.</summary>
    public static CustomToggleSlider Switch(string name, Transform parent, Vector2 position, string caption)
    {
        var row = Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(560, 86));
        Label("txt", row, new Vector2(-110, 0), new Vector2(340, 80), caption, 40, Ink, TextAnchor.MiddleLeft);
        var track = Rect("track", row, new Vector2(0.5f, 0.5f), new Vector2(190, 0), new Vector2(150, 66));
        var trackImg = Box(track, Color.Hex("#D9DCE6"), 33, hit: true);
        var knob = Rect("knob", track, new Vector2(0.5f, 0.5f), new Vector2(38, 0), new Vector2(56, 56));
        Box(knob, Green, 28);
        return track.GameObject.AddComponent<CustomToggleSlider>(t =>
        {
            t.SetIsOnWithoutNotify(true);
            t.TargetGraphic = trackImg;
            t.toggleTransform = knob;
            t.onPosition = new Vector2(38, 0);
            t.offPosition = new Vector2(-38, 0);
            t.enableOnOffColor = true;
            t.onColor = Green;
            t.offColor = Grey;
        });
    }
}
