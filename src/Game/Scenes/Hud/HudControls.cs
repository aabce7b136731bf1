using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.UI;
using Platformer.Controls;
using Platformer.Managers;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// The on-screen controls: the two arrows and the jump button in the arrow group (hidden on the
/// desktop unless a tutorial teaches them), the look and swap buttons in the button group. Each
/// stands for its keys in the input manager, so a control hidden on its own withholds them too.
/// </summary>
public static class HudControls
{
    public const float PressedScale = 0.92f;
    /// <summary>Height over a control that its key cap takes.</summary>
    private const float KeyCapRoom = 70f;
    private static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);
    private static readonly Vector2 ArrowSize = new(130, 130);
    private static readonly Color Backing = new(0f, 0f, 0f, 0.28f);

    /// <summary>Builds the arrows and jump into <paramref name="arrows"/> and turns the look and swap buttons into touch buttons.</summary>
    public static LevelControls Build(RectTransform arrows, SimpleTMPButton look, SimpleTMPButton swap)
    {
        var controls = new LevelControls
        {
            Left = Arrow("btnLeft", arrows, new Vector2(100, 100), HudSprites.ArrowLeft, -1f, InputActions.Left, "Left"),
            Right = Arrow("btnRight", arrows, new Vector2(260, 100), HudSprites.ArrowRight, 1f, InputActions.Right, "Right"),
            Jump = Button(JumpButton(arrows), "Jump", InputActions.Jump),
            Swap = Button(swap.GameObject, "SwapCharacter", InputActions.Swap),
            Camera = Button(look.GameObject, "Camera", InputActions.Look),
        };
        Bind(controls);
        foreach (var control in new Platformer.Controls.TouchControl[] { controls.Left, controls.Right, controls.Jump, controls.Swap, controls.Camera })
            SpotlightArea(control.RectTransform);
        return controls;
    }

    /// <summary>The control with its key cap above it: what a tutorial's spotlight leaves uncovered.</summary>
    private static void SpotlightArea(RectTransform control)
    {
        var size = control.SizeDelta;
        var area = HudWidgets.Rect(Gameplay.Tutorials.LevelTutorial.SpotlightAreaName, control, new Vector2(0.5f, 0.5f),
            new Vector2(0f, KeyCapRoom * 0.5f), new Vector2(size.X, size.Y + KeyCapRoom));
        area.SetAsFirstSibling();
    }

    /// <summary>The input manager's devices answer to the controls from now on.</summary>
    private static void Bind(LevelControls controls)
    {
        var input = InputManager.Instance;
        input.LeftControl = controls.Left.GameObject;
        input.RightControl = controls.Right.GameObject;
        foreach (var button in new TouchButton[] { controls.Jump, controls.Swap, controls.Camera })
            input.BindControl(button.ButtonName, button.GameObject);
    }

    private static TouchAxis Arrow(string name, RectTransform parent, Vector2 at, string icon, float value, string key, string keyName)
    {
        var rt = Plate(name, parent, BottomLeft, at, ArrowSize, icon);
        HudWidgets.Hint(rt, new Vector2(0, 97), keyName, keyName);
        return rt.GameObject.AddComponent<TouchAxis>(a =>
        {
            a.AxisValue = value;
            a.KeyAction = key;
            a.PressedScale = PressedScale;
        });
    }

    private static GameObject JumpButton(RectTransform parent)
    {
        var rt = Plate("btnJump", parent, BottomRight, new Vector2(-390, 90), new Vector2(120, 120), HudSprites.Jump);
        HudWidgets.Hint(rt, new Vector2(0, 92), "Space", "A");
        rt.GameObject.AddComponent<TouchButton>(b => b.PressedScale = PressedScale);
        return rt.GameObject;
    }

    /// <summary>The look and swap buttons keep their own press look; the touch button adds the hold and the first-press notice.</summary>
    private static TouchButton Button(GameObject go, string buttonName, string? key)
    {
        var button = go.GetComponent<TouchButton>() ?? go.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        button.KeyAction = key;
        return button;
    }

    /// <summary>A see-through rounded plate with a white icon that takes the touches.</summary>
    private static RectTransform Plate(string name, RectTransform parent, Vector2 anchor, Vector2 at, Vector2 size, string icon)
    {
        var rt = HudWidgets.Rect(name, parent, anchor, at, size);
        HudWidgets.Box(rt, Backing, size.Y * 0.3f, hit: true);
        HudWidgets.Picture("icon", rt, Vector2.Zero, size * 0.62f, icon);
        return rt;
    }
}
