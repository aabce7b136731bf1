using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Exits;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "Door": a rectangle standing on the ground (a point gets the default size). <c>OderPlayerType</c>
/// names its hero (required); <c>CloseOnExit</c> lowers the gate when the hero walks out, and it
/// rises again when the hero walks back in.
/// </summary>
public static class DoorPrefab
{
    public const string Type = "Door";
    public static readonly Vector2 DefaultSize = new(1.4f, 2.2f);

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        int order = obj.Properties.RequireInt("OderPlayerType");
        if (order is not (0 or 1)) throw new LevelFormatException(ctx.File, obj.Id, "OderPlayerType", $"must be 0 or 1, not {order}");
        bool closeOnExit = obj.Properties.GetBool("CloseOnExit", false);
        var (bottom, size) = Placement(obj, ctx, DefaultSize);
        var go = new GameObject("Door " + order, ctx.Root);
        go.Transform.Position = new Vector3(bottom.X, bottom.Y, 0f);
        var door = Make(go, order, size, closeOnExit);
        ctx.Run.gates.Add(door);
        return go;
    }

    /// <summary>Fills a door object: trigger, gate, key figure and picture.</summary>
    public static LankitFinishLevel Make(GameObject go, int order, Vector2 size, bool closeOnExit)
    {
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X * 0.6f, size.Y * 0.9f); b.Offset = new Vector2(0f, size.Y * 0.45f); b.IsTrigger = true; });
        var gate = new GameObject("Gate", go.Transform).Transform;
        var key = ExitFigures.KeyFigure(go, order, new Vector3(0f, size.Y + 0.3f, 0f));
        ExitFigures.Figure(go, "Picture", ExitPart.Door, size, LevelObjectSprites.HeroColour(order), gate, LankitFinishLevel.OpenY, SortingLayers.Default, 0);
        var door = go.AddComponent<LankitFinishLevel>(d =>
        {
            d.OderPlayerType = order;
            d.imgGate = gate;
            d.keySprite = key;
            d.EnterFeedback = SoundFeedbacks.On(go, GameSounds.Gate);
        });
        door.EnterEvent = door.GateOpen;
        if (closeOnExit) door.ExitEvent = door.GateClose;
        return door;
    }

    /// <summary>The bottom centre and size of a rectangle object, or of a point with a default size.</summary>
    public static (Vector2 Bottom, Vector2 Size) Placement(TiledObject obj, LevelBuildContext ctx, Vector2 fallback)
    {
        if (obj.Width <= 0f || obj.Height <= 0f) return (ctx.Center(obj), fallback);
        var r = ctx.Bounds(obj);
        return (new Vector2(r.X + r.Width * 0.5f, r.Y), new Vector2(r.Width, r.Height));
    }
}
