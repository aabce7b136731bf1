using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Water;
using Platformer.Core;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "Water": a rectangle of deadly water. <c>OderPlayerType</c> -1 kills both heroes (murky green),
/// 0 or 1 kills that hero only and is drawn in the other hero's colour, the one that may wade in;
/// <c>RespawnPoint</c> (required), <c>CanLoseLive</c> (true). The kill trigger stops short of the
/// surface, so a hero standing on the ice of frozen water never touches it; the ice is a solid
/// slab on the ground layer, walked on and in the way of beams.
/// </summary>
public static class WaterPrefab
{
    public const string Type = "Water";
    public const float SurfaceGap = 0.15f;
    public const float IceThickness = 0.3f;

    private static readonly Color s_murky = Color.Hex("#3FA37A"), s_murkyDeep = Color.Hex("#1E5C4A");

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        int order = obj.Properties.GetInt("OderPlayerType", -1);
        if (order is not (-1 or 0 or 1)) throw new LevelFormatException(ctx.File, obj.Id, "OderPlayerType", $"must be -1, 0 or 1, not {order}");
        if (obj.Width <= 0f || obj.Height <= SurfaceGap * 64f)
            throw new LevelFormatException(ctx.File, obj.Id, null, "water must be a rectangle deeper than a quarter tile");
        var respawn = ctx.Reference(obj, "RespawnPoint");
        PuzzleSprites.EnsureRegistered();
        var size = ctx.Size(obj);
        // On the engine's water layer, where the beams look for water to freeze.
        var go = ObjectParts.AtCenter(obj, ctx, "Water", Layers.Water);
        ObjectParts.Trigger(go, new Vector2(size.X, size.Y - SurfaceGap), new Vector2(0f, -SurfaceGap * 0.5f));
        var (top, deep) = Colours(order);
        Draw(go, size, top, deep);
        Bubbles(go, size);
        var ice = Ice(go, size);
        go.AddComponent<LankitWater>(w =>
        {
            w.OderPlayerType = order;
            w.canLoseLive = obj.Properties.GetBool("CanLoseLive", true);
            w.respawnPoint = respawn.Transform;
            w.frozenSurface = ice;
            w.freezeSFX = GameSounds.Freeze;
        });
        return go;
    }

    private static (Color Top, Color Deep) Colours(int order)
    {
        if (order < 0) return (s_murky, s_murkyDeep);
        var safe = LevelObjectSprites.HeroColour(1 - order);
        return (VectorStyle.Lighter(safe, 0.2f), VectorStyle.Darker(safe, 0.35f));
    }

    /// <summary>Drawn over the heroes, see-through, so a hero in it shows submerged.</summary>
    private static void Draw(GameObject go, Vector2 size, Color top, Color deep)
    {
        var t = go.Transform;
        ObjectParts.Shape(t, "Body", ShapeKind.Rectangle, size, Vector2.Zero, top.WithAlpha(0.62f), deep.WithAlpha(0.78f), outline: 0f, SortingLayers.Effects, 0);
        ObjectParts.Shape(t, "Surface", ShapeKind.RoundedRectangle, new Vector2(size.X, 0.12f), new Vector2(0f, size.Y * 0.5f - 0.06f),
            VectorStyle.Lighter(top, 0.55f).WithAlpha(0.9f), outline: 0f, sortingLayer: SortingLayers.Effects, order: 1);
    }

    private static void Bubbles(GameObject go, Vector2 size)
    {
        var bubbles = new GameObject("Bubbles", go.Transform);
        bubbles.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f + 0.1f, 0f);
        bubbles.AddComponent<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.Effects;
            p.SortingOrder = 2;
            p.Main.StartLifetime = MinMax.Between((size.Y - 0.3f) / 1.2f, (size.Y - 0.2f) / 0.9f);
            p.Main.StartSpeed = MinMax.Between(0.9f, 1.2f);
            p.Main.StartSize = MinMax.Between(0.06f, 0.14f);
            p.Main.StartColor = new Color(1f, 1f, 1f, 0.55f);
            p.Main.MaxParticles = 64;
            p.Emission.RateOverTime = MathF.Max(1f, size.X * 1.2f);
            p.Shape.Shape = EmitterShape.Box;
            p.Shape.BoxSize = new Vector3(size.X * 0.9f, 0.05f, 0f);
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(new Color(1f, 1f, 1f, 0.6f), new Color(1f, 1f, 1f, 0f));
        });
    }

    /// <summary>The frozen surface: hidden until the water freezes.</summary>
    private static GameObject Ice(GameObject go, Vector2 size)
    {
        var ice = new GameObject("Frozen Surface", go.Transform) { Layer = PlatformerLayers.Platforms };
        ice.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f - IceThickness * 0.5f, 0f);
        ice.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(size.X, IceThickness));
        ice.AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = PuzzleSprites.Ice;
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(size.X, IceThickness);
            r.SortingLayerName = SortingLayers.Effects;
            r.SortingOrder = 3;
        });
        ice.SetActive(false);
        return ice;
    }
}
