/*
 * Builds two kinds of scenery from map rectangles, each a root object with a trigger that senses
 * the heroes and a gameplay component that reacts to it. Both builders check the rectangle first,
 * then create the root, its trigger and its drawn parts, and add the component last, once the
 * parts it is handed exist. The cracked wall also gets a solid child and a particle burst that
 * waits, unplayed, for the component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Scenery;
using Platformer.Core;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "HiddenRoom": a rectangle of earth drawn over the heroes that fades away while one is inside.
/// "WallCrack": a rectangle of cracked stone, solid, that crumbles when a hero touches it.
/// </summary>
public static class SceneryPrefabs
{
    public const string HiddenRoomType = "HiddenRoom";
    public const string WallCrackType = "WallCrack";

    /// <summary>How far around the cracked wall a touch is felt (the heroes stop a skin short of it).</summary>
    public const float TouchMargin = 0.06f;

    private static readonly Color s_soil = Color.Hex("#8A5A3C"), s_soilDark = Color.Hex("#6E4630");
    /// <summary>
    /// The stone colour is shared by the wall's face and its chips, so changing it keeps the two
    /// matched.
    /// </summary>
    private static readonly Color s_stone = Color.Hex("#A0A7B8"), s_stoneDark = Color.Hex("#6F778A"), s_crack = Color.Hex("#2B2233");

    public static GameObject HiddenRoom(TiledObject obj, LevelBuildContext ctx)
    {
        RequireRectangle(obj, ctx, "a hidden room");
        var size = ctx.Size(obj);
        var go = ObjectParts.AtCenter(obj, ctx, "Hidden Room");
        ObjectParts.Trigger(go, size);
        var cover = ObjectParts.Shape(go.Transform, "Cover", ShapeKind.RoundedRectangle, size, Vector2.Zero, s_soil, s_soilDark, outline: 0.06f, SortingLayers.Foreground);
        go.AddComponent<LankitHiddenRoom>(h => h.spriteShapeRenderer = cover);
        return go;
    }

    public static GameObject WallCrack(TiledObject obj, LevelBuildContext ctx)
    {
        RequireRectangle(obj, ctx, "a cracked wall");
        var size = ctx.Size(obj);
        var go = ObjectParts.AtCenter(obj, ctx, "Cracked Wall");
        // The margin is added on both sides of each axis, so a 2 by 3 wall gets a 2.12 by 3.12
        // trigger. Without it, heroes stopped by the solid box might not reach the trigger.
        ObjectParts.Trigger(go, size + new Vector2(TouchMargin * 2f, TouchMargin * 2f));
        // The blocking box sits on a child so that it can have the Platforms layer and the exact
        // size, while the root keeps the larger trigger.
        var solid = new GameObject("Solid", go.Transform) { Layer = PlatformerLayers.Platforms };
        solid.AddComponent<BoxCollider2D>(b => b.Size = size);
        ObjectParts.Shape(go.Transform, "Stone", ShapeKind.RoundedRectangle, size, Vector2.Zero, s_stone, s_stoneDark, outline: 0.06f);
        Cracks(go.Transform, size);
        var burst = Burst(ctx, go.Transform.Position, size);
        go.AddComponent<WallCrack>(w => { w.crackBreak = burst; w.breakSFX = GameSounds.WallBreak; });
        return go;
    }

    private static void RequireRectangle(TiledObject obj, LevelBuildContext ctx, string what)
    {
        // Runs before anything is created, so a bad object leaves no half-built scenery behind.
        if (obj.Width <= 0f || obj.Height <= 0f) throw new LevelFormatException(ctx.File, obj.Id, null, what + " must be a rectangle");
    }

    /// <summary>Zigzag cracks down the face.</summary>
    private static void Cracks(Transform t, Vector2 size)
    {
        // Points are fractions of the half size, so the crack stretches with the wall. The first
        // five run down one edge and the last five back up the other, which closes the outline;
        // keep that order or the shape crosses itself.
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        Span<Vector2> crack = [new(-hx * 0.2f, hy), new(hx * 0.15f, hy * 0.4f), new(-hx * 0.1f, 0f), new(hx * 0.25f, -hy * 0.5f), new(hx * 0.05f, -hy),
            new(hx * 0.15f, -hy), new(hx * 0.35f, -hy * 0.5f), new(0f, 0f), new(hx * 0.25f, hy * 0.4f), new(-hx * 0.08f, hy)];
        ObjectParts.Polygon(t, "Crack", crack, s_crack, outline: 0f, order: 1);
        Span<Vector2> branch = [new(-hx * 0.05f, hy * 0.1f), new(-hx * 0.6f, -hy * 0.15f), new(-hx * 0.55f, -hy * 0.22f), new(-hx * 0.02f, -hy * 0.02f)];
        ObjectParts.Polygon(t, "Branch", branch, s_crack, outline: 0f, order: 1);
    }

    /// <summary>Stone chips thrown out when the wall goes; a sibling of the wall, so it plays on after the wall is gone.</summary>
    private static ParticleSystem Burst(LevelBuildContext ctx, Vector3 at, Vector2 size)
    {
        var go = new GameObject("Crack Break", ctx.Root);
        go.Transform.Position = at;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.Look = ParticleLook.Square;
            p.SortingLayerName = SortingLayers.Effects;
            // The burst must stay silent until the wall breaks; with looping off and a zero rate
            // below, one play gives a single shower.
            p.Main.PlayOnAwake = false;
            p.Main.Looping = false;
            p.Main.Duration = 1f;
            p.Main.StartLifetime = MinMax.Between(0.5f, 0.9f);
            p.Main.StartSpeed = MinMax.Between(2f, 5f);
            p.Main.StartSize = MinMax.Between(0.1f, 0.25f);
            p.Main.StartRotation = MinMax.Between(0f, 90f);
            p.Main.AngularVelocity = MinMax.Between(-180f, 180f);
            p.Main.StartColor = s_stone;
            p.Main.GravityModifier = 1.5f;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Emission.RateOverTime = 0f;
            // Twelve chips per square tile, held between 12 and 60: a 1 by 3 wall throws 36, a 1
            // by 0.5 wall 12 instead of 6, and a 3 by 3 wall 60 instead of 108.
            p.Emission.SetBursts(new ParticleBurst(0f, Math.Clamp((int)(size.X * size.Y * 12f), 12, 60)));
            p.Shape.Shape = EmitterShape.Box;
            p.Shape.BoxSize = new Vector3(size.X, size.Y, 0f);
        });
    }
}
