using Engine.Core;
using Gameplay.Tutorials;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// Tutorial objects: a point anywhere on the map naming one tutorial of the level (its position is not
/// used). <c>TutHand</c> takes <c>Level</c> (required, the level number it shows on) and <c>Button</c>
/// (<c>Swap</c> or <c>Camera</c>); <c>TutShow</c> only marks the level. A map names each at most once.
/// </summary>
public static class TutorialPrefabs
{
    public const string TutShowType = "TutShow";

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        var kind = Enum.Parse<TutorialKind>(obj.Type);
        RefuseSecond(obj, ctx);
        int level = kind == TutorialKind.TutHand ? Level(obj, ctx) : 0;
        var button = ObjectProps.Choice(obj, ctx, "Button", TutorialButton.Swap);
        var go = new GameObject("Tutorial " + obj.Type, ctx.Root);
        go.AddComponent<TutorialMarker>(m =>
        {
            m.Kind = kind;
            m.Level = level;
            m.Button = button;
        });
        return go;
    }

    public static GameObject Show(TiledObject obj, LevelBuildContext ctx)
    {
        RefuseSecond(obj, ctx);
        var go = new GameObject("Tutorial " + obj.Type, ctx.Root);
        go.AddComponent<TutShow>();
        return go;
    }

    private static int Level(TiledObject obj, LevelBuildContext ctx)
    {
        int level = obj.Properties.RequireInt("Level");
        return level >= 1 ? level : throw new LevelFormatException(ctx.File, obj.Id, "Level", $"must be a level number, 1 or more, not {level}");
    }

    /// <summary>Two of one tutorial would fight over the same controls.</summary>
    private static void RefuseSecond(TiledObject obj, LevelBuildContext ctx)
    {
        foreach (var other in ctx.Map.Objects)
        {
            if (other.Type != obj.Type || other.Id == obj.Id) continue;
            if (other.Id < obj.Id)
                throw new LevelFormatException(ctx.File, obj.Id, "type", $"the map already names {obj.Type} (object {other.Id}); a level has at most one");
        }
    }
}
