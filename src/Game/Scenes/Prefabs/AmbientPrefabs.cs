/*
 * Builds three kinds of scenery from Tiled level objects: water jets, grass tufts and
 * thread-riding spiders. Each builder reads and checks its object's size or properties, makes a
 * root through ObjectParts.AtCenter, then hangs renderers, triggers and a behaviour on it and
 * returns the root. Positions inside a root are local, so the root's place decides where its
 * children and colliders land. Grass and spiders share one cached skeleton each, filled by the
 * first copy built and emptied by the callback given to ProcessStatics.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Level;
using Gameplay.Platforms;
using Gameplay.Scenery;
using Platformer.Platforms;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>The living scenery: fountains, grass tufts and spiders on their threads. Rows in Content/Levels/README.md.</summary>
public static class AmbientPrefabs
{
    public const string FountainType = "Fountain";
    public const string GrassType = "Grass";
    public const string SpiderType = "Spider";

    private static SkeletonData? s_grass;
    private static SkeletonData? s_spider;

    /// <summary>
    /// Being an explicit static constructor, it runs before the first builder call, so the reset is
    /// registered before either cache can fill. After a reset the fields are null and the next
    /// build makes new data through ??=.
    /// </summary>
    static AmbientPrefabs() => Engine.App.ProcessStatics.Register(static () => { s_grass = null; s_spider = null; });

    /// <summary>A jet of water up the rectangle from a stone basin, its water running at <c>ScrollSpeed</c>.</summary>
    public static GameObject Fountain(TiledObject obj, LevelBuildContext ctx)
    {
        var size = ctx.Size(obj);
        // A point has no height for the jet to climb, so it is refused here before any object is
        // made; grass, by contrast, accepts a point.
        if (size.X <= 0f || size.Y <= 0f) throw new LevelFormatException(ctx.File, obj.Id, null, "a fountain is a rectangle");
        float scroll = obj.Properties.GetFloat("ScrollSpeed", -1.5f);
        ScenerySprites.EnsureRegistered();
        var go = ObjectParts.AtCenter(obj, ctx, "Fountain");
        // The root sits at the rectangle's centre, so its edges are at plus and minus half the
        // height. The jet starts 0.3 above the lower edge: for a height of 4 it runs from -1.7 to
        // 2.
        var bottom = new Vector3(0f, -size.Y * 0.5f + 0.3f, 0f);
        var jet = new GameObject("Water", go.Transform);
        jet.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.SetPosition(0, bottom);
            l.SetPosition(1, new Vector3(0f, size.Y * 0.5f, 0f));
            // The jet is at most 0.6 wide however wide the rectangle; the basin below gets the
            // full width.
            l.Width = MathF.Min(size.X, 0.6f);
            l.Material.MainTexture = SpriteLibrary.Get(ScenerySprites.Water);
            l.SortingLayerName = SortingLayers.Decor;
            l.SortingOrder = 10;
        });
        // The water runs along the line, the texture's horizontal.
        jet.AddComponent<Fountain>(f => { f.scrollSpeed = scroll; f.horizontal = true; });
        SceneryArt.Basin(go, bottom, size.X);
        SceneryArt.Spray(go, new Vector3(0f, size.Y * 0.5f, 0f));
        return go;
    }

    /// <summary>A tuft across the rectangle's width (or 1 tile at a point) that shakes when a hero walks in.</summary>
    public static GameObject Grass(TiledObject obj, LevelBuildContext ctx)
    {
        var size = ctx.Size(obj);
        // Width and height fall back separately, so a rectangle with only a width keeps it and
        // takes the height of 0.55.
        float width = size.X > 0f ? size.X : 1f;
        float height = size.Y > 0f ? size.Y : 0.55f;
        var go = ObjectParts.AtCenter(obj, ctx, "Grass");
        // Moves the root from the rectangle's centre to its lower edge, since the collider below
        // is offset upwards by half its height. With height 2 and centre y 5, the root goes to 4
        // and the collider spans 4 to 6. A point has no height and stays put, its tuft growing up
        // from it.
        if (size.Y > 0f) go.Transform.Position -= new Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(width, height); b.Offset = new Vector2(0f, height * 0.5f); b.IsTrigger = true; });
        new GameObject("Blades", go.Transform).AddComponent<SkeletonAnimation>(s =>
        {
            // The starting animation first: the data starts the figure.
            s.AnimationName = Gameplay.Scenery.Grass.Idle;
            // One skeleton serves every tuft; what differs between tufts, such as Size, is set on
            // the component and not on the data.
            s.SkeletonData = s_grass ??= new SkeletonData("grass").AddAnimation(Gameplay.Scenery.Grass.Idle, 2.4f).AddAnimation(Gameplay.Scenery.Grass.Impact, 0.7f);
            s.Drawer = GrassDrawer.Shared;
            s.Size = new Vector2(width, height);
            s.SortingLayerName = SortingLayers.Foreground;
        });
        go.AddComponent<Grass>();
        return go;
    }

    /// <summary>
    /// A spider riding its <c>Path</c> (two points or more, from where it starts, at <c>Speed</c>), on a
    /// thread tied at the path's second point. With a <c>RespawnPoint</c> it bites.
    /// </summary>
    public static GameObject Spider(TiledObject obj, LevelBuildContext ctx)
    {
        var pathObject = ctx.ReferencedObject(obj, "Path");
        // The pattern also fails on a null Polyline, so an object of another shape gets the same
        // error as a line that is too short.
        if (pathObject.Polyline is not { Count: >= 2 })
            throw new LevelFormatException(ctx.File, obj.Id, "Path", $"object {pathObject.Id} is not a polyline of two points or more");
        float speed = ObjectProps.Positive(obj, ctx, "Speed", 1.5f);
        var respawn = ctx.OptionalReference(obj, "RespawnPoint");
        ScenerySprites.EnsureRegistered();
        var go = ObjectParts.AtCenter(obj, ctx, "Spider");
        var start = ctx.Center(obj);
        var pathStart = ctx.Center(pathObject);
        var platform = go.AddComponent<LankitMovingPlatform>(p =>
        {
            // Turns each path point into an offset from the spider's own centre, because path and
            // spider are separate objects. With the path at (10, 5), a point (0, -3) and the
            // spider at (10, 6), the element is (0, -4).
            foreach (var point in ctx.PathOf(pathObject)) p.PathElements.Add(pathStart + point - start);
            p.Speed = speed;
        });
        var thread = new GameObject("Thread", go.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = ScenerySprites.Thread;
            r.DrawMode = SpriteDrawMode.Tiled;
            // Drawn one unit long at first and behind the model (7 against 8); the Spider
            // component below receives this renderer along with the path.
            r.Size = new Vector2(0.12f, 1f);
            r.SortingOrder = 7;
        });
        var model = new GameObject("Model", go.Transform).AddComponent<SkeletonAnimation>(s =>
        {
            s.AnimationName = Gameplay.Scenery.Spider.Idle;
            s.SkeletonData = s_spider ??= new SkeletonData("spider").AddAnimation(Gameplay.Scenery.Spider.Idle, 1.2f).AddAnimation(Gameplay.Scenery.Spider.Move, 0.4f);
            s.Drawer = SpiderDrawer.Shared;
            s.Size = new Vector2(1f, 1f);
            s.SortingOrder = 8;
        });
        // Without a RespawnPoint neither trigger nor killzone is added, so the spider is only
        // scenery.
        if (respawn is not null)
        {
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.32f; c.IsTrigger = true; });
            go.AddComponent<LankitKillzone>(k => k.respawnPoint = respawn.Transform);
        }
        go.AddComponent<Spider>(s =>
        {
            s.spriteRenderer = thread;
            s.path = platform;
            s.model = model;
        });
        return go;
    }
}
