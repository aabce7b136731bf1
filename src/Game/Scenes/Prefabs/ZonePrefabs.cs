/*
 * Turns zone rectangles of a level map into trigger objects that carry a gameplay component. Each
 * public builder first settles what its zone depends on: the referenced door, the presence of a
 * cage, or the camera numbers. It then hands Zone an init callback that fills the component, while
 * Zone does the shared work of checking the rectangle, registering the sprites, placing the object
 * and sizing its trigger. Input refused here ends in a LevelFormatException naming the map file
 * and the object, thrown before the zone's own object is made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Gameplay.Exits;
using Gameplay.Zones;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// The invisible zones, each a rectangle: the door hints "NeedGateKeyZone" and "NeedGateSwapZone"
/// (<c>Door</c>, the door they belong to, required), the cage hints "NeedCageKeyZone" and
/// "NeedCageSwapZone" (the level's cage, which must exist), and "CameraZone" (<c>ZoomIn</c> 8,
/// <c>ZoomTime</c> 30).
/// </summary>
public static class ZonePrefabs
{
    public const string NeedGateKeyType = "NeedGateKeyZone";
    public const string NeedGateSwapType = "NeedGateSwapZone";
    public const string NeedCageKeyType = "NeedCageKeyZone";
    public const string NeedCageSwapType = "NeedCageSwapZone";
    public const string CameraZoneType = "CameraZone";

    public static GameObject NeedGateKey(TiledObject obj, LevelBuildContext ctx)
    {
        // The door is resolved before the zone is made, and its OderPlayerType picks the picture,
        // so the hint follows the door and needs no property of its own.
        var door = Door(obj, ctx);
        return Zone<NeedGateKeyZone>(obj, ctx, "Need Key Zone", z => { z.gate = door; z.imgNeedGateKey = Picture(PuzzleSprites.NeedKey(door.OderPlayerType)); });
    }

    public static GameObject NeedGateSwap(TiledObject obj, LevelBuildContext ctx)
    {
        var door = Door(obj, ctx);
        return Zone<NeedGateSwapZone>(obj, ctx, "Need Swap Zone", z => { z.gate = door; z.imgSwap = Picture(PuzzleSprites.Swap(door.OderPlayerType)); });
    }

    public static GameObject NeedCageKey(TiledObject obj, LevelBuildContext ctx)
    {
        NeedsCage(obj, ctx);
        // Both pictures are supplied, each at the index of its own number, since no single door
        // narrows the choice here.
        return Zone<NeedCageKeyZone>(obj, ctx, "Need Cage Key Zone", z => z.imgNeedGateKeys = [Picture(PuzzleSprites.NeedKey(0)), Picture(PuzzleSprites.NeedKey(1))]);
    }

    public static GameObject NeedCageSwap(TiledObject obj, LevelBuildContext ctx)
    {
        NeedsCage(obj, ctx);
        return Zone<NeedCageSwapZone>(obj, ctx, "Need Cage Swap Zone", z => z.imgSwaps = [Picture(PuzzleSprites.Swap(0)), Picture(PuzzleSprites.Swap(1))]);
    }

    public static GameObject Camera(TiledObject obj, LevelBuildContext ctx)
    {
        float zoom = obj.Properties.GetFloat("ZoomIn", 8f), time = obj.Properties.GetFloat("ZoomTime", 30f);
        // Zero is refused for the zoom but accepted for the time: ZoomIn 0 throws, ZoomTime 0
        // passes.
        if (zoom <= 0f) throw new LevelFormatException(ctx.File, obj.Id, "ZoomIn", $"must be above 0, not {zoom}");
        if (time < 0f) throw new LevelFormatException(ctx.File, obj.Id, "ZoomTime", $"must not be below 0, not {time}");
        return Zone<CameraZone>(obj, ctx, "Camera Zone", z => { z.zoomIn = zoom; z.zoomTime = time; });
    }

    private static GameObject Zone<T>(TiledObject obj, LevelBuildContext ctx, string name, Action<T> init) where T : Engine.Core.ScriptBehaviour, new()
    {
        if (obj.Width <= 0f || obj.Height <= 0f)
            throw new LevelFormatException(ctx.File, obj.Id, null, "a zone must be a rectangle");
        // Must come before AddComponent, because the init callbacks of the hint zones look their
        // pictures up by name.
        PuzzleSprites.EnsureRegistered();
        var go = ObjectParts.AtCenter(obj, ctx, name);
        ObjectParts.Trigger(go, ctx.Size(obj));
        go.AddComponent(init);
        return go;
    }

    private static LankitFinishLevel Door(TiledObject obj, LevelBuildContext ctx) =>
        ObjectParts.Typed<LankitFinishLevel>(obj, ctx, "Door", DoorPrefab.Type);

    /// <summary>The cage zones read the level's cage, so a level without one cannot use them.</summary>
    private static void NeedsCage(TiledObject obj, LevelBuildContext ctx)
    {
        // Searches the map's objects rather than the built ones, so the cage may be listed after
        // the zone.
        foreach (var other in ctx.Map.Objects)
            if (other.Type == CagePrefab.Type) return;
        throw new LevelFormatException(ctx.File, obj.Id, null, "the level has no Cage for this zone");
    }

    private static Sprite? Picture(string name) => SpriteLibrary.Get(name);
}
