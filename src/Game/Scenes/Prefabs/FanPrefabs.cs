/*
 * Builds fans from level rectangles: a wind trigger filling the rectangle, particles showing the
 * air, a housing with a spinning hub at the bottom and a looping hum. Make does the shared work
 * for both kinds and returns the root together with the parts a switch must reach. AlwaysOn drops
 * those parts, while Switchable hands them to an ItemFan. The root's origin is on the floor; the
 * wind and its particles hang from a child raised to the middle of the rectangle, so local heights
 * differ between the two.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Fans;
using Gameplay.Objects;
using Platformer.Zones;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// Fans, each a rectangle: the air they blow up through, the fan itself sitting at its bottom.
/// "Fan" always runs; "ItemFan" can be switched by a fan lever (<c>DefaultOn</c> true,
/// <c>CanTurnOff</c> false). Both take <c>Force</c> (70, tiles per second squared, against gravity's
/// 30) and <c>MaxSpeed</c> (8, tiles per second): heroes inside rise while the fan runs.
/// </summary>
public static class FanPrefabs
{
    public const string FanType = "Fan";
    public const string ItemFanType = "ItemFan";
    public const float HousingHeight = 0.4f;

    private static readonly Color s_housing = Color.Hex("#5A6275"), s_housingDark = Color.Hex("#353A48");

    /// <summary>The parts of a fan that its switch turns on and off.</summary>
    private readonly record struct Parts(BoxCollider2D Area, WindZone Wind, FanBlades Blades, GameObject Air, LankitAudioSource Hum);

    public static GameObject AlwaysOn(TiledObject obj, LevelBuildContext ctx)
    {
        var (go, _) = Make(obj, ctx, "Fan");
        return go;
    }

    /// <summary>
    /// The switch properties are read only here, so DefaultOn or CanTurnOff on a plain "Fan" has no
    /// effect.
    /// </summary>
    public static GameObject Switchable(TiledObject obj, LevelBuildContext ctx)
    {
        var (go, parts) = Make(obj, ctx, "Item Fan");
        go.AddComponent<ItemFan>(f =>
        {
            f.collider2D = parts.Area;
            f.wind = parts.Wind;
            f.animator = parts.Blades;
            f.effect = parts.Air;
            f.audioSource = parts.Hum;
            f.defaultOn = obj.Properties.GetBool("DefaultOn", true);
            f.canTurnOff = obj.Properties.GetBool("CanTurnOff", false);
        });
        return go;
    }

    private static (GameObject Go, Parts Parts) Make(TiledObject obj, LevelBuildContext ctx, string name)
    {
        if (obj.Width <= 0f || obj.Height <= 0f) throw new LevelFormatException(ctx.File, obj.Id, null, "a fan must be a rectangle: the air it blows");
        // With the defaults, 70 up against gravity's 30 leaves a net 40, enough to bring a resting
        // hero to the top speed of 8 in about 0.2 seconds.
        float force = obj.Properties.GetFloat("Force", 70f), maxSpeed = obj.Properties.GetFloat("MaxSpeed", 8f);
        if (force <= 0f) throw new LevelFormatException(ctx.File, obj.Id, "Force", $"must be above 0, not {force}");
        if (maxSpeed <= 0f) throw new LevelFormatException(ctx.File, obj.Id, "MaxSpeed", $"must be above 0, not {maxSpeed}");
        var (go, size) = ObjectParts.OnFloor(obj, ctx, name, Vector2.One);
        var windGo = new GameObject("Wind", go.Transform);
        // Raised by half the height so that the centred trigger reaches from the floor to the
        // rectangle's top. The air below is a child of this object and counts on the same centre.
        windGo.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var area = ObjectParts.Trigger(windGo, size);
        var wind = windGo.AddComponent<WindZone>(w => { w.Force = new Vector2(0f, force); w.MaxSpeed = maxSpeed; });
        var air = Air(windGo, area);
        var blades = Housing(go.Transform, size.X);
        var hum = go.AddComponent<LankitAudioSource>(a => { a.soundFX = GameSounds.FanHum; a.loop = true; a.maxDistance = 12f; a.volume = 0.6f; });
        return (go, new Parts(area, wind, blades, air, hum));
    }

    /// <summary>The grille at the bottom with the spinning hub in front.</summary>
    private static FanBlades Housing(Transform t, float width)
    {
        // Centred at half its own height so that it stands on the floor. The sorting orders stack
        // housing 3, slots 4 and hub 5.
        ObjectParts.Shape(t, "Housing", ShapeKind.RoundedRectangle, new Vector2(width, HousingHeight), new Vector2(0f, HousingHeight * 0.5f), s_housing, s_housingDark, outline: 0.05f, order: 3, shadow: true);
        // Slots start 0.2 in from the left edge and repeat every 0.2. The limit lies half a step
        // past the last wanted slot, so rounding in the repeated additions can't add or lose one
        // at a width of 1: x runs -0.3, -0.1, 0.1, 0.3 against a limit of 0.4. A width of 0.2 gets
        // no slots.
        for (float x = -width * 0.5f + 0.2f; x < width * 0.5f - 0.1f; x += 0.2f)
            ObjectParts.Shape(t, "Slot", ShapeKind.Rectangle, new Vector2(0.06f, HousingHeight * 0.55f), new Vector2(x, HousingHeight * 0.5f), s_housingDark, outline: 0f, order: 4);
        var hub = SwitchPrefabs.Propeller(t, new Vector2(0f, HousingHeight * 0.5f), 0.32f, Color.Hex("#C9CED8"), 5);
        return hub.GameObject.AddComponent<FanBlades>();
    }

    /// <summary>The air: a faint column the size of the wind area, fast streaks and slow motes.</summary>
    private static GameObject Air(GameObject windGo, BoxCollider2D area)
    {
        var air = new GameObject("Air", windGo.Transform);
        // Taken from the trigger itself, so the visible air matches the area that blows.
        var size = area.Size;
        var bottom = new Vector3(0f, -size.Y * 0.5f, 0f);
        // Still squares that cross-fade into a steady column. At 1.25 a second and a life of 1.6
        // seconds, two overlap, born 0.8 seconds apart: one is at its peak alpha of 0.12 just as
        // the other is at 0. Changing the rate or the lifetime alone would make the glow pulse.
        var glow = Particles(air, "Glow", Vector3.Zero, p =>
        {
            p.Look = ParticleLook.Square;
            p.Main.StartLifetime = 1.6f;
            p.Main.StartSpeed = 0f;
            p.Emission.RateOverTime = 1.25f;
            p.Shape.Enabled = false;
            p.ColorOverLifetime.Gradient = new ColorGradient((0f, new Color(1f, 1f, 1f, 0f)), (0.5f, new Color(0.85f, 0.95f, 1f, 0.12f)), (1f, new Color(1f, 1f, 1f, 0f)));
        });
        var streaks = Particles(air, "Streaks", bottom, p =>
        {
            p.Look = ParticleLook.Square;
            // The height divided by 0.55 is the speed that crosses the column in 0.55 seconds: a
            // height of 4 gives about 7.3. Columns lower than 2.2 use the minimum of 4.
            p.Main.StartSpeed = MathF.Max(4f, size.Y / 0.55f);
            p.Main.StartSize3D = true;
            p.Main.StartSizeX = 0.04f;
            p.Main.StartSizeY = 0.45f;
            // Scales with the width, so wide and narrow fans look equally dense, up to the
            // particle limit set in Particles.
            p.Emission.RateOverTime = 6f * size.X;
            p.Shape.Shape = EmitterShape.Box;
            p.Shape.BoxSize = new Vector3(size.X * 0.85f, 0.05f, 0f);
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0f));
        });
        var motes = Particles(air, "Motes", bottom, p =>
        {
            // The same rule with 2.4 seconds for a slower drift: a height of 6 gives 2.5, and
            // columns lower than 2.4 use 1.
            p.Main.StartSpeed = MathF.Max(1f, size.Y / 2.4f);
            p.Main.StartSize = MinMax.Between(0.06f, 0.12f);
            p.Emission.RateOverTime = 3f * size.X;
            p.Shape.Shape = EmitterShape.Box;
            p.Shape.BoxSize = new Vector3(size.X * 0.9f, 0.05f, 0f);
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(new Color(1f, 1f, 1f, 0.7f), new Color(1f, 1f, 1f, 0f));
        });
        // The three systems have different settings but one type, so a swapped assignment would
        // still compile; keep glow, streaks and motes in this order.
        air.AddComponent<Fan>(f => { f.boxCollider2D = area; f.particleSystem1 = glow; f.particleSystem2 = streaks; f.particleSystem3 = motes; });
        return air;
    }

    /// <summary>
    /// Applies the settings common to the three systems first and calls setup last, so a caller's
    /// values win over these.
    /// </summary>
    private static ParticleSystem Particles(GameObject air, string name, Vector3 local, Action<ParticleSystem> setup)
    {
        var go = new GameObject(name, air.Transform);
        go.Transform.LocalPosition = local;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.Decor;
            p.SortingOrder = 5;
            p.Main.MaxParticles = 96;
            p.ColorOverLifetime.Enabled = true;
            setup(p);
        });
    }
}
