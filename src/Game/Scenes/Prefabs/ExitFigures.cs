using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Scenes.Art;

namespace Scenes.Prefabs;

/// <summary>The drawn parts of doors and cages: figures drawn by the exit drawer, the key figures.</summary>
public static class ExitFigures
{
    private static SkeletonData? s_data;

    private static SkeletonData Data => s_data ??= new SkeletonData("exit").AddSkin("default").AddAnimation("idle", 1f);

    public static ExitLook Figure(GameObject parent, string name, ExitPart part, Vector2 size, Engine.Maths.Color colour,
        Transform? gate, float travel, string sortingLayer, int sortingOrder)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<SkeletonAnimation>(f =>
        {
            f.Drawer = ExitDrawer.Shared;
            f.Size = size;
            f.SortingLayerName = sortingLayer;
            f.SortingOrder = sortingOrder;
            // Last: setting the data builds the figure from the settings above.
            f.SkeletonData = Data;
        });
        return go.AddComponent<ExitLook>(l => { l.Part = part; l.Size = size; l.Colour = colour; l.Gate = gate; l.GateTravel = travel; });
    }

    /// <summary>A key figure in a lock, hidden until its key is delivered.</summary>
    public static GameObject KeyFigure(GameObject parent, int order, Vector3 local)
    {
        LevelObjectSprites.EnsureRegistered();
        var go = new GameObject("Key " + order, parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.SpriteName = LevelObjectSprites.Key(order);
            r.SortingLayerName = SortingLayers.Effects;
        });
        go.SetActive(false);
        return go;
    }
}
