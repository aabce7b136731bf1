/*
 * Turns map objects into the parts of a light puzzle: two kinds of beam source, mirrors, the
 * handles that turn them, and receivers. Sources and mirrors each carry their own line renderer,
 * created with no length and handed to the gameplay component. Handles and receivers look up the
 * mirror or platform they drive while being built. `Place` defines the layers and registers the
 * sprites, so it has to run before either is used. Draw order is counted up from `BeamOrder`,
 * which keeps housings, plates and lenses above the beams.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Light;
using Platformer.Core;
using Platformer.Platforms;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// The light puzzles: beam sources aimed at a point, mirrors (fixed, or turned by a handle a hero
/// pushes along its rail) and receivers that drive a path platform. Rows in Content/Levels/README.md.
/// </summary>
public static class LightPrefabs
{
    public const string LaserBeamType = "LaserBeam";
    public const string IceLaserBeamType = "IceLaserBeam";
    public const string MirrorType = "Mirror";
    public const string MirrorRotationType = "MirrorRotation";
    public const string RecieverType = "LightReciever";

    public const float BeamWidth = 0.22f;
    /// <summary>
    /// Used for both the mirror's collider and its drawn plate, so the beam meets the mirror where
    /// the player sees it.
    /// </summary>
    public const float MirrorThickness = 0.16f;
    /// <summary>
    /// The handle's box, the rail's length and the position of the stops are all derived from this,
    /// so changing it keeps the travel of the handle the same.
    /// </summary>
    public const float HandleSize = 0.7f;

    /// <summary>Beams are drawn over the ground and platforms, under mirrors and the heroes.</summary>
    private const int BeamOrder = 30;

    public static GameObject LaserBeam(TiledObject obj, LevelBuildContext ctx) => Source<LaserBeam>(obj, ctx, "Laser Beam", LightSprites.LightBeam, LightSprites.Warm);

    public static GameObject IceLaserBeam(TiledObject obj, LevelBuildContext ctx) => Source<IceLaserBeam>(obj, ctx, "Ice Laser Beam", LightSprites.IceBeam, LightSprites.Ice);

    /// <summary>
    /// Shared by both sources, which differ only in component type, name, beam texture and colour.
    /// </summary>
    private static GameObject Source<T>(TiledObject obj, LevelBuildContext ctx, string name, string texture, Color colour) where T : BeamSource, new()
    {
        // Builds the aim object now if it does not exist yet, so its position can be read below.
        var aim = ctx.Reference(obj, "Aim");
        float scroll = obj.Properties.GetFloat("ScrollSpeed", 2f);
        var go = Place(obj, ctx, name);
        var at = go.Transform.Position;
        var toward = aim.Transform.Position - at;
        // With both differences zero there is no direction to shine in, and `Atan2` would quietly
        // give 0 degrees, so the level is rejected with the object's id instead.
        if (toward.X == 0f && toward.Y == 0f) throw new LevelFormatException(ctx.File, obj.Id, "Aim", "the aim point lies on the source");
        // `Atan2` gives radians, converted here to degrees anticlockwise from the x axis: an aim 3
        // right and 3 up gives 45, one straight up gives 90.
        Lamp(go, colour, MathF.Atan2(toward.Y, toward.X) * 180f / MathF.PI);
        var line = Beam(go, texture);
        // Parented to the level root, not to the source, because it has to sit wherever the beam
        // ends.
        var effect = HitEffect(ctx, colour);
        go.AddComponent<T>(b =>
        {
            b.laserLine = line;
            b.scrollSpeed = scroll;
            b.direction = aim;
            b.hitEffect = effect.Transform;
        });
        return go;
    }

    /// <summary>A mirror plate turning about its middle; <c>Angle</c> turns it anticlockwise from upright.</summary>
    public static GameObject Mirror(TiledObject obj, LevelBuildContext ctx)
    {
        float length = ObjectProps.Positive(obj, ctx, "Length", 1.5f);
        var go = Place(obj, ctx, "Mirror");
        // The full name is needed because `Mirror` on its own would mean the method of this class
        // in an expression. As a type argument, as in `AddComponent<Mirror>`, it still means the
        // component.
        go.Tag = Gameplay.Light.Mirror.MirrorTag;
        go.Layer = LightLayers.Light;
        // At 0 the plate is upright, since its long side lies along y. The shine and pivot are
        // children and turn with it.
        go.Transform.Rotation = obj.Properties.GetFloat("Angle", 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(MirrorThickness, length));
        // Each mirror owns a line for the beam it sends on, separate from the line of the source.
        var line = Beam(go, LightSprites.LightBeam);
        Shapes.Rounded(go, new Vector2(MirrorThickness, length), LightSprites.Silver, Color.Hex("#8FA3BF"), BeamOrder + 2);
        var shine = new GameObject("Shine", go.Transform);
        Shapes.Rounded(shine, new Vector2(0.04f, length * 0.8f), Color.White, null, BeamOrder + 3, outline: 0f);
        shine.Transform.LocalPosition = new Vector3(-0.03f, 0f, 0f);
        Shapes.Circle(new GameObject("Pivot", go.Transform), 0.22f, HandleColour, BeamOrder + 4);
        go.AddComponent<Mirror>(m => m.laserLine = line);
        return go;
    }

    /// <summary>
    /// A handle on a rail 2 tiles long, centred on the object: a hero pushes it along, and its
    /// <c>Mirror</c> stands at <c>AngleLimit</c> degrees anticlockwise at the left end, as much
    /// clockwise at the right end. <c>Start</c> (-1 to 1) is where the handle begins.
    /// </summary>
    public static GameObject MirrorRotation(TiledObject obj, LevelBuildContext ctx)
    {
        // Resolved first because the mirror's position is needed for the cable and its transform
        // for the handle's component.
        var mirror = ObjectProps.Referenced<Mirror>(obj, ctx, "Mirror", "Mirror");
        float limit = ObjectProps.Within(obj, ctx, "AngleLimit", 45f, 1f, 90f);
        float start = ObjectProps.Within(obj, ctx, "Start", 0f, -1f, 1f);
        LightLayers.Define();
        var rail = Place(obj, ctx, "Mirror Handle");
        // The handle's centre travels 1 tile each way, so the rail is 2 plus one handle width, 2.7
        // in all, to stay under the handle at both ends.
        Shapes.Rounded(new GameObject("Rail", rail.Transform), new Vector2(2f + HandleSize, 0.12f), LightSprites.Steel, null, -2);
        Link(rail, mirror.Transform.Position);
        for (int side = -1; side <= 1; side += 2)
        {
            var stop = new GameObject("Stop", rail.Transform) { Layer = LightLayers.HandleStops };
            // Places the stops at x -1.41 and 1.41 (1 + 0.35 + 0.06). Each is 0.1 wide, so its
            // inner face is at 1.36, just past the edge of the handle (1.35) when the handle's
            // centre is at 1. The gap is 0.01.
            stop.Transform.LocalPosition = new Vector3(side * (1f + HandleSize * 0.5f + 0.06f), 0f, 0f);
            stop.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.1f, HandleSize));
            Shapes.Circle(stop, 0.12f, LightSprites.Steel, -1);
        }
        var handle = new GameObject("Handle", rail.Transform) { Layer = PlatformerLayers.Pushables };
        // `Start` can be used directly as an offset because half the travel is exactly 1 tile: -1
        // is the left end, 1 the right.
        handle.Transform.LocalPosition = new Vector3(start, 0f, 0f);
        handle.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(HandleSize, HandleSize));
        handle.AddComponent<PushableBlock>(b =>
        {
            b.UseGravity = false;
            // The stops' layer is added to the existing mask with OR, so the block keeps its other
            // obstacles. Assigning only the new bit would let it pass through them.
            b.ObstacleMask = b.ObstacleMask | new LayerMask(1 << LightLayers.HandleStops);
        });
        Shapes.Rounded(handle, new Vector2(HandleSize, HandleSize), HandleColour, VectorStyle.Darker(HandleColour, 0.3f), 0);
        Shapes.Arrows(handle, HandleSize * 0.32f, 1);
        handle.AddComponent<MirrorRotation>(r =>
        {
            r.connectMirror = mirror.Transform;
            r.angleLimit = limit;
        });
        // The rail is returned, not the handle, so references to this map object lead to the fixed
        // parent.
        return rail;
    }

    /// <summary>A lamp that lights while a light beam ends on it and sends its <c>Platform</c> to the end of its path.</summary>
    public static GameObject LightReciever(TiledObject obj, LevelBuildContext ctx)
    {
        // The target must carry a `MovingPlatform`; it is resolved before the lamp is placed.
        var platform = ObjectProps.Referenced<MovingPlatform>(obj, ctx, "Platform", "MovingPlatform");
        var go = Place(obj, ctx, "Light Reciever");
        go.Tag = Gameplay.Light.LightReciever.RecieverTag;
        go.Layer = LightLayers.Light;
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0.42f);
        // Socket, lens and cover are stacked at orders 31, 32 and 33, so the cover hides the lens
        // for as long as it is shown.
        Shapes.Rounded(new GameObject("Socket", go.Transform), new Vector2(1.05f, 1.05f), LightSprites.Steel, VectorStyle.Darker(LightSprites.Steel, 0.3f), BeamOrder + 1, radius: 0.3f);
        Sprite(go, "Lens", LightSprites.Lens, BeamOrder + 2);
        var cover = Sprite(go, "Cover", LightSprites.Cover, BeamOrder + 3);
        var glow = Glow(go, LightSprites.Warm);
        go.AddComponent<LightReciever>(r =>
        {
            r.inactive = cover;
            r.active = glow;
            r.movingPlatform = platform;
        });
        return go;
    }

    private static readonly Color HandleColour = Color.Hex("#3FB6A8");

    /// <summary>A dotted cable from the handle's rail to its mirror, behind the ground, so the pair reads as one.</summary>
    private static void Link(GameObject rail, Vector3 mirror)
    {
        PlatformSprites.EnsureRegistered();
        rail.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            // Both ends are fixed in world space at build time; the cable does not follow if the
            // rail or mirror is moved later.
            l.SetPosition(0, rail.Transform.Position);
            l.SetPosition(1, mirror);
            l.Width = 0.1f;
            l.Color = HandleColour.WithAlpha(0.7f);
            l.Material.MainTexture = SpriteLibrary.Get(PlatformSprites.PathDash);
            l.SortingLayerName = SortingLayers.Decor;
            l.SortingOrder = 4;
        });
    }

    /// <summary>
    /// Sets up layers and sprites before creating the object, so callers can assign `LightLayers`
    /// values and sprite names straight after it.
    /// </summary>
    private static GameObject Place(TiledObject obj, LevelBuildContext ctx, string fallbackName)
    {
        LightLayers.Define();
        LightSprites.EnsureRegistered();
        return ObjectParts.AtCenter(obj, ctx, fallbackName);
    }

    /// <summary>The drawn beam: a world-space line whose texture scrolls along it.</summary>
    private static LineRenderer Beam(GameObject go, string texture) => go.AddComponent<LineRenderer>(l =>
    {
        l.UseWorldSpace = true;
        l.Width = BeamWidth;
        l.Material.MainTexture = SpriteLibrary.Get(texture);
        l.SortingOrder = BeamOrder;
        // Both ends start on the object, so nothing of any length is drawn until the beam
        // component moves them. The object must already be placed when this is called.
        l.SetPosition(0, go.Transform.Position);
        l.SetPosition(1, go.Transform.Position);
    });

    /// <summary>The source's housing, turned toward its aim, with its lens glowing in the beam's colour.</summary>
    private static void Lamp(GameObject go, Color colour, float degrees)
    {
        var housing = new GameObject("Lamp", go.Transform);
        // Only the housing turns. The lens is its child, offset along local x, and so ends up on
        // the side facing the aim; the round foot hangs on the unturned source.
        housing.Transform.Rotation = degrees;
        Shapes.Rounded(housing, new Vector2(0.9f, 0.6f), LightSprites.Steel, VectorStyle.Darker(LightSprites.Steel, 0.35f), BeamOrder + 2, radius: 0.18f);
        var lens = new GameObject("Lens", housing.Transform);
        lens.Transform.LocalPosition = new Vector3(0.38f, 0f, 0f);
        Shapes.Rounded(lens, new Vector2(0.16f, 0.46f), colour, VectorStyle.Lighter(colour, 0.5f), BeamOrder + 3, radius: 0.06f);
        var foot = new GameObject("Foot", go.Transform);
        Shapes.Circle(foot, 0.2f, VectorStyle.Darker(LightSprites.Steel, 0.2f), BeamOrder + 4);
    }

    /// <summary>Sparks and a soft glow where the beam ends.</summary>
    private static GameObject HitEffect(LevelBuildContext ctx, Color colour)
    {
        var go = new GameObject("Beam Hit", ctx.Root);
        Shapes.Circle(go, 0.28f, colour.WithAlpha(0.45f), BeamOrder + 1, outline: 0f);
        Particles.Fading(go, colour, MinMax.Between(0.2f, 0.45f), MinMax.Between(1f, 2.4f), MinMax.Between(0.06f, 0.14f), 24f, 32, p =>
        {
            p.Look = ParticleLook.Star;
            p.Main.StartColor = VectorStyle.Lighter(colour, 0.4f);
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 0.08f;
        });
        // Starts inactive; the source component receives its transform as `hitEffect`.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Unlike the hit effect, this object stays active; the receiver gets the particle system
    /// itself as its `active` part.
    /// </summary>
    private static ParticleSystem Glow(GameObject parent, Color colour)
    {
        var go = new GameObject("Glow", parent.Transform);
        return Particles.Fading(go, colour, MinMax.Between(0.6f, 1f), MinMax.Between(0.4f, 1f), MinMax.Between(0.08f, 0.18f), 0f, 40, p =>
        {
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 0.35f;
        });
    }

    /// <summary>
    /// Sets no sorting layer, so the order is compared within the renderer's default layer.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject parent, string name, string sprite, int order) =>
        new GameObject(name, parent.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = sprite;
            r.SortingOrder = order;
        });
}
