using System.Numerics;
using Engine.Core;
using Gameplay.Heroes;
using Platformer.Cameras;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "Hero": a point at the hero's feet. <c>Order</c> 0 or 1 (required); <c>Controlled</c> whether it
/// starts under the player's control (default: the first hero). Also gives the scene the game's
/// swap manager and the camera focus.
/// </summary>
public static class HeroPrefab
{
    public const string Type = "Hero";

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        int order = obj.Properties.RequireInt("Order");
        if (order is not (0 or 1)) throw new LevelFormatException(ctx.File, obj.Id, "Order", $"must be 0 or 1, not {order}");
        bool controlled = obj.Properties.GetBool("Controlled", order == 0);
        var feet = ctx.Center(obj);
        // The controlled hero starts one step toward the camera, as every swap leaves it, so it is drawn in front.
        float z = controlled ? -LankitSwap.ControlledDepth : 0f;
        var go = HeroBuilder.Prefab(order, controlled).Instantiate(new Vector3(feet.X, feet.Y, z), 0f, ctx.Root);
        ctx.Later(() => EnsureSceneParts(ctx));
        return go;
    }

    private static void EnsureSceneParts(LevelBuildContext ctx)
    {
        if (GameObject.FindObjectOfType<LankitSwapManager>() is null)
            ctx.LevelManager.GameObject.AddComponent<LankitSwapManager>();
        if (GameObject.FindObjectOfType<CameraController>() is { } camera && camera.GetComponent<LankitCameraFocus>() is null)
            camera.GameObject.AddComponent<LankitCameraFocus>();
    }
}
