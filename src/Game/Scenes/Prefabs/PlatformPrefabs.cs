using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Platforms;
using Platformer.Core;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// The game's own platforms: breaking, hanging, riding (with the door it opens), the cars of a
/// spinning wheel, seesaws and spinning wheels. Rows in Content/Levels/README.md.
/// </summary>
public static class PlatformPrefabs
{
    public const string BrokenPlatformType = "BrokenPlatform";
    public const string HangingPlatformType = "HangingPlatform";
    public const string ItemMovingPlatformType = "ItemMovingPlatform";
    public const string HingeDoorType = "HingeDoor";
    public const string ObjectNoRotateType = "ObjectNoRotate";
    public const string SeesawType = "Seesaw";
    public const string SpinningPlatformType = "SpinningPlatform";

    /// <summary>Stone slabs that crack under a hero after <c>BreakDelay</c> s and grow back <c>RespawnDelay</c> s later.</summary>
    public static GameObject BrokenPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        float breakDelay = ObjectProps.Positive(obj, ctx, "BreakDelay", 0.6f);
        float respawnDelay = ObjectProps.Positive(obj, ctx, "RespawnDelay", 2f);
        var go = ObjectParts.AtCenter(obj, ctx, "Broken Platform");
        go.Layer = PlatformerLayers.Platforms;
        var at = go.Transform.Position;
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X, 0.3f); b.Offset = new Vector2(0f, size.Y * 0.5f + 0.12f); b.IsTrigger = true; });
        PlatformArt.Pieces(go, size);
        var burst = PlatformArt.Chips(ctx.Root, at, size);
        var dust = PlatformArt.Dust(ctx.Root, at, size);
        var sparkle = PlatformArt.Sparkle(ctx.Root, at, size);
        go.AddComponent<BrokenPlatform>(p =>
        {
            p.breakDelay = breakDelay;
            p.respawnDelay = respawnDelay;
            p.breakEffect = burst;
            p.breakDelayEffect = dust;
            p.respawnEffect = sparkle;
            p.platformBreakingSound = GameSounds.PlatformBreaking;
            p.platformExplodeSound = GameSounds.PlatformExplode;
            p.platformAppearSound = GameSounds.PlatformAppear;
        });
        return go;
    }

    /// <summary>A board hanging <c>Rope</c> tiles below its anchor, pushed once (<c>ForceOnStart</c>) and swinging level for ever.</summary>
    public static GameObject HangingPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        float rope = ObjectProps.Within(obj, ctx, "Rope", 3f, 0.5f, 20f);
        float force = obj.Properties.GetFloat("ForceOnStart", 100f);
        RideableBodies.Define();
        var board = ObjectParts.AtCenter(obj, ctx, "Hanging Platform");
        var top = board.Transform.Position + new Vector3(0f, size.Y * 0.5f, 0f);
        var anchor = top + new Vector3(0f, rope, 0f);
        PlatformArt.Anchor(new GameObject("Anchor", ctx.Root), anchor);

        var cord = new GameObject("Rope", ctx.Root) { Layer = RideableBodies.Ropes };
        cord.Transform.Position = (top + anchor) * 0.5f;
        cord.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.1f, rope));
        var cordBody = cord.AddComponent<Rigidbody2D>(b => b.Mass = 0.2f);
        cord.AddComponent<HingeJoint2D>(j => j.Anchor = new Vector2(0f, rope * 0.5f));
        PlatformArt.Rope(cord, rope);

        board.Layer = PlatformerLayers.MovingPlatforms;
        board.AddComponent<BoxCollider2D>(b => b.Size = size);
        var body = board.AddComponent<Rigidbody2D>(b => { b.Mass = 1f; b.FreezeRotation = true; });
        board.AddComponent<HingeJoint2D>(j => { j.Anchor = new Vector2(0f, size.Y * 0.5f); j.ConnectedBody = cordBody; });
        board.AddComponent<BodyCarrier>();
        PlatformArt.Board(board, size);
        board.AddComponent<HangingPlatform>(h => { h.hangingPlatform = body; h.ForceOnStart = force; });
        return board;
    }

    /// <summary>
    /// A cart that carries the heroes on it to its <c>Destination</c> once, in <c>Duration</c> seconds
    /// (and back with <c>RoundTrip</c>), then opens its <c>Door</c>, if any, to <c>AngleRotate</c> degrees.
    /// </summary>
    public static GameObject ItemMovingPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        var destination = ctx.Reference(obj, "Destination").Transform;
        float duration = ObjectProps.Positive(obj, ctx, "Duration", 2f);
        float angle = obj.Properties.GetFloat("AngleRotate", 90f);
        if (angle == 0f) throw ObjectProps.Bad(obj, ctx, "AngleRotate", "must not be 0: the door would never turn");
        var door = ctx.OptionalReference(obj, "Door") is { } d
            ? d.GetComponent<HingeJoint2D>() ?? throw ObjectProps.Bad(obj, ctx, "Door", $"object {obj.Properties.GetObjectRef("Door")} is not a HingeDoor")
            : null;
        var go = ObjectParts.AtCenter(obj, ctx, "Ride Platform");
        go.Layer = PlatformerLayers.Platforms;
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X, 0.4f); b.Offset = new Vector2(0f, size.Y * 0.5f + 0.15f); b.IsTrigger = true; });
        var deck = new GameObject("Deck", go.Transform) { Layer = PlatformerLayers.Platforms };
        deck.AddComponent<BoxCollider2D>(b => b.Size = size);
        PlatformArt.Cart(deck, size);
        go.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.Width = 0.1f;
            l.Color = PlatformSprites.Rail;
            l.SortingLayerName = SortingLayers.Decor;
            l.SortingOrder = 5;
            l.PositionCount = 0;
        });
        go.AddComponent<ItemMovingPlatform>(p =>
        {
            p.destination = destination;
            p.duration = duration;
            p.roundTrip = obj.Properties.GetBool("RoundTrip");
            p.rotateOnComplete = door is not null;
            p.door1 = door;
            p.angleRotate = angle;
        });
        return go;
    }

    /// <summary>A heavy door on a hinge at its <c>Hinge</c> edge ("top", "bottom", "left" or "right"), held shut until a ride platform swings it open.</summary>
    public static GameObject HingeDoor(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        string hinge = obj.Properties.GetString("Hinge", "top");
        var anchor = hinge switch
        {
            "top" => new Vector2(0f, size.Y * 0.5f),
            "bottom" => new Vector2(0f, -size.Y * 0.5f),
            "left" => new Vector2(-size.X * 0.5f, 0f),
            "right" => new Vector2(size.X * 0.5f, 0f),
            _ => throw ObjectProps.Bad(obj, ctx, "Hinge", $"'{hinge}' is not top, bottom, left or right"),
        };
        RideableBodies.Define();
        var go = ObjectParts.AtCenter(obj, ctx, "Hinge Door");
        go.Layer = PlatformerLayers.MovingPlatforms;
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        go.AddComponent<Rigidbody2D>(b => { b.Mass = 2f; b.BodyType = RigidbodyType2D.Kinematic; });
        go.AddComponent<HingeJoint2D>(j =>
        {
            j.Anchor = anchor;
            j.UseLimits = true;
            j.Limits = new JointAngleLimits2D(0f, 0f);
            j.Motor = new JointMotor2D(0f, 100000f);
        });
        PlatformArt.Door(go, size, anchor);
        return go;
    }

    /// <summary>
    /// A car that stays level and carries the heroes on it; with a <c>Spinner</c> it hangs from that
    /// wheel, its hook <see cref="CarHang"/> above the deck, and rides it round.
    /// </summary>
    public static GameObject ObjectNoRotate(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        var spinner = ctx.OptionalReference(obj, "Spinner");
        if (spinner is not null && spinner.GetComponent<SpinningPlatform>() is null)
            throw ObjectProps.Bad(obj, ctx, "Spinner", $"object {obj.Properties.GetObjectRef("Spinner")} is not a SpinningPlatform");
        // The car turns about its hook, which rides the wheel; the deck hangs below it, always level.
        float hang = spinner is null ? 0f : CarHang;
        var go = ObjectParts.AtCenter(obj, ctx, "Car");
        go.Transform.Position += new Vector3(0f, hang, 0f);
        go.Layer = PlatformerLayers.Platforms;
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.Offset = new Vector2(0f, -hang); });
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X, 0.5f); b.Offset = new Vector2(0f, size.Y * 0.5f + 0.2f - hang); b.IsTrigger = true; });
        PlatformArt.Car(go, size, hang);
        go.AddComponent<ObjectNoRotate>();
        if (spinner is not null)
        {
            go.Transform.SetParent(spinner.Transform);
            PlatformArt.Spoke(spinner, go.Transform.LocalPosition);
        }
        return go;
    }

    /// <summary>How far above its deck a wheel's car hangs from its spoke.</summary>
    public const float CarHang = 0.95f;

    /// <summary>A board on a pivot at its middle that heroes tip, at most <c>AngleLimit</c> degrees either way.</summary>
    public static GameObject Seesaw(TiledObject obj, LevelBuildContext ctx)
    {
        var size = RectangleSize(obj, ctx);
        float limit = ObjectProps.Within(obj, ctx, "AngleLimit", 15f, 0.5f, 60f);
        float smoothness = ObjectProps.Positive(obj, ctx, "Smoothness", 0.5f);
        var go = ObjectParts.AtCenter(obj, ctx, "Seesaw");
        PlatformArt.Stand(new GameObject("Stand", ctx.Root), go.Transform.Position, size.Y);
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X, 0.5f); b.Offset = new Vector2(0f, size.Y * 0.5f + 0.2f); b.IsTrigger = true; });
        var board = new GameObject("Board", go.Transform) { Layer = PlatformerLayers.Platforms };
        var collider = board.AddComponent<BoxCollider2D>(b => b.Size = size);
        PlatformArt.Board(board, size);
        go.AddComponent<Seesaw>(s =>
        {
            s.angleLimit = limit;
            s.smoothness = smoothness;
            s.board = collider;
        });
        return go;
    }

    /// <summary>A wheel hub turning <c>Speed</c> quarter turns a second (<c>Clockwise</c> or not); its cars are <c>ObjectNoRotate</c>s naming it.</summary>
    public static GameObject SpinningPlatform(TiledObject obj, LevelBuildContext ctx)
    {
        float speed = obj.Properties.GetFloat("Speed", 0.25f);
        if (speed <= 0f) throw ObjectProps.Bad(obj, ctx, "Speed", "must be above 0: a wheel that does not turn is a plain platform");
        var go = ObjectParts.AtCenter(obj, ctx, "Spinning Platform");
        PlatformArt.Hub(go);
        go.AddComponent<SpinningPlatform>(s =>
        {
            s.speed = speed;
            s.clockwise = obj.Properties.GetBool("Clockwise", true);
        });
        return go;
    }

    private static Vector2 RectangleSize(TiledObject obj, LevelBuildContext ctx)
    {
        var size = ctx.Size(obj);
        return size.X > 0f && size.Y > 0f ? size : throw new LevelFormatException(ctx.File, obj.Id, null, $"a {obj.Type} is a rectangle");
    }
}
