using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Platformer.Managers;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// The optional on-screen thumb-stick for touch screens: a touch anywhere on the left half of
/// the level puts the stick under the finger and moves the controlled hero. Off on the desktop
/// unless the setting "joystick" is on (settings.json or TWINKEYS_JOYSTICK).
/// </summary>
public static class JoystickBuilder
{
    public const string SettingName = "joystick";
    public const float Radius = 110f;

    public static bool Wanted => Application.Options.Setting(SettingName, "off").ToLowerInvariant() is "on" or "true" or "1";

    /// <summary>Built first under the HUD, so every button lies in front of the touch area.</summary>
    public static JoystickArea Build(RectTransform root)
    {
        var area = RectTransform.Create("JoystickArea", root);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1f);
        area.SizeDelta = Vector2.Zero;
        area.SetAsFirstSibling();
        area.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);

        var stick = Disc("Joystick", area, Radius * 2f, new Color(0f, 0f, 0f, 0.25f));
        var thumb = Disc("Thumb", stick.RectTransform, Radius, new Color(1f, 1f, 1f, 0.6f));
        thumb.RaycastTarget = stick.RaycastTarget = false;
        var joystick = stick.GameObject.AddComponent<Joystick>(j =>
        {
            j.thumb = thumb.RectTransform;
            j.radius = Radius;
            j.onDrag = static v => InputManager.Current?.SetMovement(new Vector2(v.X, v.Y));
            j.onDragEnd = static () => InputManager.Current?.SetMovement(Vector2.Zero);
        });
        return area.GameObject.AddComponent<JoystickArea>(a =>
        {
            a.joystick = joystick;
            a.SetCanvas(root.GetComponentInParent<Canvas>()!);
        });
    }

    private static Image Disc(string name, RectTransform parent, float size, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(size, size);
        return rect.GameObject.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = size / 2f; });
    }
}
