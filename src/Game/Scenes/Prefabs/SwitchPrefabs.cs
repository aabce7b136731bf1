/*
 * Builds levers and floor buttons from map objects and wires them to the platform or fan they
 * drive. Each builder resolves its target first, so a bad reference fails before the switch is
 * created, then makes the body and adds the component that runs it. Both levers share Lever for
 * the body and Fill for the common wiring. The single button, by contrast, links a sensor to its
 * cap and platform through callbacks. The double button has no body of its own: it reads the
 * triggers and caps of two pads built by Pad.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Fans;
using Gameplay.Switches;
using Platformer.Core;
using Platformer.Platforms;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// Levers and floor buttons. "ToggleSwitch" (a lever standing at the point; <c>Platform</c> required)
/// and "ToggleFanSwitch" (<c>Fan</c>, an ItemFan, required) take <c>FromRight</c> (1, or -1 to
/// mirror) and the platform lever its starting <c>Angle</c> (degrees, default 40 x FromRight: near
/// side). "ButtonSwitch" is a single floor button held down by a hero or a box (<c>Platform</c>
/// required); "DoubleButtonSwitch" drives <c>Platform</c> from two "SwitchPad" rectangles,
/// <c>Pad1</c> and <c>Pad2</c>, all required.
/// </summary>
public static class SwitchPrefabs
{
    public const string ToggleSwitchType = "ToggleSwitch";
    public const string ToggleFanSwitchType = "ToggleFanSwitch";
    public const string ButtonSwitchType = "ButtonSwitch";
    public const string DoubleButtonSwitchType = "DoubleButtonSwitch";
    public const string SwitchPadType = "SwitchPad";

    public static readonly Vector2 LeverArea = new(1f, 1.3f);
    public static readonly Vector2 ButtonSize = new(1.2f, 0.3f);
    /// <summary>
    /// Heights fit the parts made in Cap: the plate ends at 0.12 and the top is 0.16 tall, so it
    /// spans 0.12 to 0.28 when up, resting on the plate, and 0.01 to 0.17 when down, with 0.05
    /// still showing.
    /// </summary>
    public static readonly Vector3 CapUp = new(0f, 0.2f, 0f);
    public static readonly Vector3 CapDown = new(0f, 0.09f, 0f);

    private static readonly Color s_steel = Color.Hex("#6C7488"), s_steelDark = Color.Hex("#454B5C");
    private static readonly Color s_platformKnob = Color.Hex("#FFC93C"), s_fanKnob = Color.Hex("#4DD0E1");
    private static readonly Color s_buttonCap = Color.Hex("#FF7A45"), s_padCap = Color.Hex("#FFB020");

    public static GameObject Toggle(TiledObject obj, LevelBuildContext ctx)
    {
        var platform = ObjectParts.Platform(obj, ctx);
        float fromRight = FromRight(obj, ctx);
        // The default leans with the side, 40 degrees for 1 and -40 for -1; an Angle given in the
        // map is used as it stands, without mirroring.
        float angle = obj.Properties.GetFloat("Angle", 40f * fromRight);
        var go = Lever(obj, ctx, "Lever", s_platformKnob, angle, out var stick, out var area);
        go.AddComponent<ToggleSwitch>(s => Fill(s, stick, area, fromRight, platform));
        return go;
    }

    public static GameObject FanToggle(TiledObject obj, LevelBuildContext ctx)
    {
        var fan = ObjectParts.Typed<ItemFan>(obj, ctx, "Fan", FanPrefabs.ItemFanType);
        float fromRight = FromRight(obj, ctx);
        var go = Lever(obj, ctx, "Fan Lever", s_fanKnob, 40f * fromRight, out var stick, out var area);
        // Centred on the lever's base, and at order 3 because the base is drawn at order 2 and
        // would otherwise cover it.
        var indicator = Propeller(go.Transform, new Vector2(0f, 0.13f), 0.22f, s_fanKnob, 3);
        go.AddComponent<ToggleFanSwitch>(s =>
        {
            // This lever moves no platform, so null is passed and the fan is set separately below.
            Fill(s, stick, area, fromRight, null);
            s.fan = fan;
            s.switchIndicator = indicator;
        });
        return go;
    }

    public static GameObject Button(TiledObject obj, LevelBuildContext ctx)
    {
        var platform = ObjectParts.Platform(obj, ctx);
        var (go, size) = ObjectParts.OnFloor(obj, ctx, "Button", ButtonSize);
        // Here cap is the ButtonSwitch component, not the object; it is made before the
        // FloorButton because the callbacks below capture it.
        var cap = Cap(go, size, s_buttonCap).AddComponent<ButtonSwitch>(b => { b.upLocal = CapUp; b.downLocal = CapDown; });
        // The trigger is centred at half its height, so it starts at floor level, and it is a
        // tenth narrower than the button.
        ObjectParts.Trigger(go, new Vector2(size.X * 0.9f, 0.5f), new Vector2(0f, 0.25f));
        go.AddComponent<FloorButton>(b =>
        {
            b.Pressed = () => { cap.Down(); platform.MoveTowardsEnd(); Platformer.Audio.SoundManager.Instance.PlaySound(GameSounds.ButtonDown, go.Transform.Position); };
            b.Released = () => { cap.Up(); platform.MoveTowardsStart(); Platformer.Audio.SoundManager.Instance.PlaySound(GameSounds.ButtonUp, go.Transform.Position); };
        });
        return go;
    }

    /// <summary>A pad of a twin floor button: its area (a trigger the switch reads the bounds of) and its cap.</summary>
    public static GameObject Pad(TiledObject obj, LevelBuildContext ctx)
    {
        var (go, size) = ObjectParts.OnFloor(obj, ctx, "Pad", ButtonSize);
        // DoubleButton finds this child by the name "Cap", and the trigger below by its component
        // type, so neither may be renamed or moved to another object without changing it there.
        Cap(go, size, s_padCap);
        ObjectParts.Trigger(go, new Vector2(size.X * 0.9f, 0.3f), new Vector2(0f, 0.15f));
        return go;
    }

    public static GameObject DoubleButton(TiledObject obj, LevelBuildContext ctx)
    {
        var platform = ObjectParts.Platform(obj, ctx);
        var pads = new[] { PadOf(obj, ctx, "Pad1"), PadOf(obj, ctx, "Pad2") };
        // One pad named twice would leave the switch with a single real input, so the map is
        // refused.
        if (pads[0] == pads[1]) throw new LevelFormatException(ctx.File, obj.Id, "Pad2", "both pads are the same object");
        var go = ObjectParts.AtCenter(obj, ctx, "Double Button");
        go.AddComponent<DoubleButtonSwitch>(s =>
        {
            // Colliders and caps are listed in the same order, Pad1 then Pad2, so that an index
            // means the same pad in both arrays.
            s.collider2Ds = [pads[0].GetComponent<BoxCollider2D>(), pads[1].GetComponent<BoxCollider2D>()];
            s.buttons = [pads[0].Transform.Find("Cap"), pads[1].Transform.Find("Cap")];
            s.movingPlatform = platform;
            s.upLocal = CapUp;
            s.downLocal = CapDown;
            s.soundUpFX = GameSounds.ButtonUp;
            s.soundDownFX = GameSounds.ButtonDown;
            // Boxes press the pads too.
            s.PressingLayers = s.PressingLayers | new LayerMask(1 << PlatformerLayers.Pushables);
        });
        return go;
    }

    private static GameObject PadOf(TiledObject obj, LevelBuildContext ctx, string property)
    {
        // The map object is read first for its type, so that a wrong target is reported against
        // the property that named it; only then is the built object fetched.
        var target = ctx.ReferencedObject(obj, property);
        if (target.Type != SwitchPadType)
            throw new LevelFormatException(ctx.File, obj.Id, property, $"object {target.Id} is of type {ObjectParts.Describe(target.Type)}, not {SwitchPadType}");
        return ctx.Reference(obj, property);
    }

    private static float FromRight(TiledObject obj, LevelBuildContext ctx)
    {
        float f = obj.Properties.GetFloat("FromRight", 1f);
        // The value is used as a sign on the lever's angle, so 0 or 0.5 is rejected. Exact
        // comparison works because 1 and -1 have exact float forms.
        if (f is not (1f or -1f)) throw new LevelFormatException(ctx.File, obj.Id, "FromRight", $"must be 1 or -1, not {f}");
        return f;
    }

    private static void Fill(LeverSwitch s, Transform stick, BoxCollider2D area, float fromRight, MovingPlatform? platform)
    {
        s.transformToggle = stick;
        s.collider2D = area;
        s.fromRight = fromRight;
        s.soundFX = GameSounds.Lever;
        // Only the platform lever has this field, hence the type test; for other levers the
        // argument is ignored.
        if (s is ToggleSwitch t) t.movingPlatform = platform;
    }

    /// <summary>A lever on a steel base at the object's foot; the stick turns about its bottom.</summary>
    private static GameObject Lever(TiledObject obj, LevelBuildContext ctx, string name, Color knob, float angle, out Transform stick, out BoxCollider2D area)
    {
        var (go, _) = ObjectParts.OnFloor(obj, ctx, name, LeverArea);
        area = ObjectParts.Trigger(go, LeverArea, new Vector2(0f, LeverArea.Y * 0.5f));
        var pivot = new GameObject("Stick", go.Transform);
        // The pivot lies inside the base, which reaches up to 0.26 and is drawn in front, so the
        // foot of the rod stays hidden as it turns. The rod is 0.8 long and centred 0.4 above the
        // pivot, which puts its lower end on the turning point.
        pivot.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        pivot.Transform.LocalRotation = angle;
        ObjectParts.Shape(pivot.Transform, "Rod", ShapeKind.RoundedRectangle, new Vector2(0.12f, 0.8f), new Vector2(0f, 0.4f), Color.Hex("#C9CED8"), s_steel, outline: 0.04f);
        ObjectParts.Shape(pivot.Transform, "Knob", ShapeKind.Circle, new Vector2(0.32f, 0.32f), new Vector2(0f, 0.82f), knob, VectorStyle.Darker(knob, 0.25f), outline: 0.05f, order: 1);
        ObjectParts.Shape(go.Transform, "Base", ShapeKind.RoundedRectangle, new Vector2(0.8f, 0.26f), new Vector2(0f, 0.13f), s_steel, s_steelDark, outline: 0.05f, order: 2, shadow: true);
        stick = pivot.Transform;
        return go;
    }

    private static GameObject Cap(GameObject go, Vector2 size, Color colour)
    {
        ObjectParts.Shape(go.Transform, "Plate", ShapeKind.RoundedRectangle, new Vector2(size.X, 0.12f), new Vector2(0f, 0.06f), s_steel, s_steelDark, outline: 0.04f, order: 1);
        var cap = new GameObject("Cap", go.Transform);
        cap.Transform.LocalPosition = CapUp;
        ObjectParts.Shape(cap.Transform, "Top", ShapeKind.RoundedRectangle, new Vector2(size.X * 0.72f, 0.16f), Vector2.Zero, colour, VectorStyle.Darker(colour, 0.3f), outline: 0.04f);
        return cap;
    }

    /// <summary>A small propeller seen from the front; the fan lever's indicator and the fans' hubs.</summary>
    public static Transform Propeller(Transform parent, Vector2 local, float radius, Color colour, int order)
    {
        var go = new GameObject("Propeller", parent);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        // One buffer serves all three blades; it is allocated outside the loop because stack
        // memory is freed only when the method returns.
        Span<Vector2> blade = stackalloc Vector2[4];
        for (int i = 0; i < 3; i++)
        {
            // Blades stand a third of a turn apart. With side at right angles to dir, the corners
            // of the first blade at radius 1 are (0.15, 0.12), (1, 0.38), (1.02, -0.05) and (0.15,
            // -0.12): narrow at the hub and swept to one side at the tip.
            float a = i * MathF.Tau / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            blade[0] = dir * radius * 0.15f + side * radius * 0.12f;
            blade[1] = dir * radius + side * radius * 0.38f;
            blade[2] = dir * radius * 1.02f - side * radius * 0.05f;
            blade[3] = dir * radius * 0.15f - side * radius * 0.12f;
            ObjectParts.Polygon(go.Transform, "Blade", blade, colour, outline: radius * 0.12f, order: order);
        }
        // One order above the blades, so the hub covers their inner ends.
        ObjectParts.Shape(go.Transform, "Hub", ShapeKind.Circle, new Vector2(radius * 0.45f, radius * 0.45f), Vector2.Zero, Color.Hex("#E8ECF2"), outline: radius * 0.1f, order: order + 1);
        return go.Transform;
    }
}
