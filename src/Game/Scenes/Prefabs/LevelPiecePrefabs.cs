using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Level;
using Gameplay.Platforms;
using Platformer.Core;
using Platformer.Platforms;
using Scenes.Art;
using Scenes.Levels;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>Kill zones with their respawn points, one-way and moving platforms, camera bounds.</summary>
public static class LevelPiecePrefabs
{
    public const string KillZoneType = "KillZone";
    public const string RespawnPointType = "RespawnPoint";
    public const string OneWayPlatformType = "OneWayPlatform";
    public const string MovingPlatformType = "MovingPlatform";
    public const string PathType = "Path";
    public const string CameraBoundsType = "CameraBounds";

    private static readonly Color SpikeBody = Color.Hex("#C9CED8"), SpikeDark = Color.Hex("#5B5F6B");
    private static readonly Color Plank = Color.Hex("#C58B4E"), PlankDark = Color.Hex("#8C5A2E");
    private static readonly Color Metal = Color.Hex("#7D8799"), MetalLight = Color.Hex("#A9B3C4");

    public static void RegisterAll()
    {
        LevelPrefabs.Register(KillZoneType, KillZone);
        LevelPrefabs.Register(RespawnPointType, RespawnPoint);
        LevelPrefabs.Register(OneWayPlatformType, OneWayPlatform);
        LevelPrefabs.Register(MovingPlatformType, MovingPlatform);
        LevelPrefabs.Register(PathType, Marker);
        LevelPrefabs.Register(CameraBoundsType, CameraBoundsMarker);
    }

    /// <summary>A deadly trigger; its spikes are drawn unless <c>Spikes</c> is false.</summary>
    public static GameObject KillZone(TiledObject obj, LevelBuildContext ctx)
    {
        var respawn = ctx.Reference(obj, "RespawnPoint");
        var size = ctx.Size(obj);
        var go = Place(obj, ctx, "Kill Zone");
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; });
        go.AddComponent<LankitKillzone>(k =>
        {
            k.canLoseLive = obj.Properties.GetBool("CanLoseLive", true);
            k.respawnPoint = respawn.Transform;
        });
        if (obj.Properties.GetBool("Spikes", true)) AddSpikes(go, size);
        return go;
    }

    public static GameObject RespawnPoint(TiledObject obj, LevelBuildContext ctx) => Place(obj, ctx, "Respawn Point");

    /// <summary>Plain points and paths: an object others read positions from.</summary>
    public static GameObject Marker(TiledObject obj, LevelBuildContext ctx) => Place(obj, ctx, obj.Type);

    public static GameObject CameraBoundsMarker(TiledObject obj, LevelBuildContext ctx)
    {
        var go = Place(obj, ctx, "Camera Bounds");
        var bounds = ctx.Bounds(obj);
        // The level's own camera: while the scene is being built no camera is enabled yet to be the main one.
        ctx.Later(() =>
        {
            if (ctx.Run.virtualCamera?.GetComponent<CameraBounds>() is { } limit) limit.Bounds = bounds;
        });
        return go;
    }

    /// <summary>A plank the heroes jump up through and stand on.</summary>
    public static GameObject OneWayPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        var size = ctx.Size(obj);
        var go = Place(obj, ctx, "One Way Platform");
        go.Layer = PlatformerLayers.OneWayPlatforms;
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        Slab(go, size, Plank, PlankDark);
        return go;
    }

    /// <summary>
    /// A platform that follows the polyline of its <c>Path</c> object, there and back (or round with
    /// <c>Loop</c>); with <c>ScriptActivated</c> it waits where it is until a switch sends it toward
    /// one end, and stops there. Its path is drawn with a stud at every point.
    /// </summary>
    public static GameObject MovingPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        var size = ctx.Size(obj);
        var pathObject = ctx.ReferencedObject(obj, "Path");
        if (pathObject.Polyline is not { Count: >= 2 })
            throw new LevelFormatException(ctx.File, obj.Id, "Path", $"object {pathObject.Id} is not a polyline of two points or more");
        var go = Place(obj, ctx, "Moving Platform");
        bool oneWay = obj.Properties.GetBool("OneWay");
        bool scripted = obj.Properties.GetBool("ScriptActivated");
        go.Layer = oneWay ? PlatformerLayers.OneWayMovingPlatforms : PlatformerLayers.MovingPlatforms;
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        var start = ctx.Center(obj);
        var pathStart = ctx.Center(pathObject);
        float speed = ObjectProps.Positive(obj, ctx, "Speed", 2f);
        PathLine(go);
        var endPrefab = PathEndPrefab();
        var firstEnd = endPrefab.Instantiate(ctx.Root);
        go.AddComponent<LankitMovingPlatform>(p =>
        {
            // The path's points are taken relative to the platform, so the first point may sit anywhere on it.
            foreach (var point in ctx.PathOf(pathObject)) p.PathElements.Add(pathStart + point - start);
            p.Speed = speed;
            p.ScriptActivated = scripted;
            p.CycleOption = scripted ? PathCycle.OnlyOnce : obj.Properties.GetBool("Loop") ? PathCycle.Loop : PathCycle.BackAndForth;
            p.pathEnds.Add(firstEnd);
            p.pathEndPrefab = endPrefab;
        });
        Slab(go, size, oneWay ? Plank : Metal, oneWay ? PlankDark : MetalLight);
        return go;
    }

    /// <summary>The dashed rail a path platform draws its path on, behind the platform and the ground.</summary>
    public static LineRenderer PathLine(GameObject go)
    {
        PlatformSprites.EnsureRegistered();
        return go.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.Width = 0.14f;
            l.Color = PlatformSprites.Rail;
            l.Material.MainTexture = SpriteLibrary.Get(PlatformSprites.PathDash);
            l.SortingLayerName = SortingLayers.Decor;
            l.SortingOrder = 5;
        });
    }

    public static Prefab PathEndPrefab() => new("Path End", end =>
        end.AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = PlatformSprites.PathEnd;
            r.SortingLayerName = SortingLayers.Decor;
            r.SortingOrder = 6;
        }));

    private static GameObject Place(TiledObject obj, LevelBuildContext ctx, string fallbackName)
    {
        var go = new GameObject(obj.Name.Length > 0 ? obj.Name : fallbackName, ctx.Root);
        var c = ctx.Center(obj);
        go.Transform.Position = new Vector3(c.X, c.Y, 0f);
        return go;
    }

    private static void Slab(GameObject go, Vector2 size, Color top, Color bottom)
    {
        var s = go.AddComponent<ShapeRenderer>();
        s.Kind = ShapeKind.RoundedRectangle;
        s.Size = size;
        s.CornerRadius = MathF.Min(0.15f, size.Y * 0.4f);
        s.FillColor = top;
        s.GradientBottom = bottom;
        s.OutlineWidth = 0.06f;
        s.DropShadow = true;
    }

    /// <summary>A row of steel spikes standing on the zone's floor.</summary>
    private static void AddSpikes(GameObject zone, Vector2 size)
    {
        int count = Math.Max(1, (int)MathF.Round(size.X / 0.5f));
        float w = size.X / count, h = MathF.Min(0.6f, size.Y);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike", zone.Transform);
            spike.Transform.LocalPosition = new Vector3(-size.X * 0.5f + w * (i + 0.5f), -size.Y * 0.5f, 0f);
            var s = spike.AddComponent<ShapeRenderer>();
            s.Kind = ShapeKind.Polygon;
            tri[0] = new Vector2(-w * 0.5f, 0f);
            tri[1] = new Vector2(w * 0.5f, 0f);
            tri[2] = new Vector2(0f, h);
            s.SetPoints(tri);
            s.FillColor = SpikeBody;
            s.GradientBottom = SpikeDark;
            s.OutlineWidth = 0.04f;
        }
    }
}
