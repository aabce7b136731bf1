/*
 * Builds the rescue cage that ends a level: a ground-level trigger, a back and bars sharing one
 * gate, two caged figures between them, and a hidden key figure for each hero. Build parses the
 * hero list before it creates anything, so a bad list leaves no half-made cage, then places the
 * root at the bottom centre and stores the result of Make in the level's run. Make does the
 * assembly and wires the enter event, which asks the cage to open for each listed hero.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.App;
using Gameplay.Exits;
using Gameplay.Heroes;
using Progress;
using Scenes.Art;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// "Cage": a rectangle on the ground holding two caged figures in this level's rescue skin. It takes
/// the keys of the heroes listed in <c>OderPlayerType</c> ("0,1" by default).
/// </summary>
public static class CagePrefab
{
    public const string Type = "Cage";
    public static readonly Vector2 DefaultSize = new(2.6f, 2.4f);

    public static GameObject Build(TiledObject obj, LevelBuildContext ctx)
    {
        var orders = Orders(obj, ctx);
        var (bottom, size) = DoorPrefab.Placement(obj, ctx, DefaultSize);
        var go = new GameObject("Cage", ctx.Root);
        go.Transform.Position = new Vector3(bottom.X, bottom.Y, 0f);
        ctx.Run.cage = Make(go, orders, size);
        return go;
    }

    private static int[] Orders(TiledObject obj, LevelBuildContext ctx)
    {
        string text = obj.Properties.GetString("OderPlayerType", "0,1");
        // Blanks and stray commas are dropped, so "0, 1," reads as 0 and 1. Order and repeats stay
        // as written.
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var orders = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out orders[i]) || orders[i] is not (0 or 1))
                throw new LevelFormatException(ctx.File, obj.Id, "OderPlayerType", $"'{text}' is not a list of hero orders 0 and 1");
        }
        // Reached with no entries when the text is empty or only commas, as the loop above then
        // checks nothing.
        if (orders.Length == 0) throw new LevelFormatException(ctx.File, obj.Id, "OderPlayerType", "names no hero");
        return orders;
    }

    public static LankitCageFinishLevel Make(GameObject go, int[] orders, Vector2 size)
    {
        // The root is on the ground, so an offset of half the trigger's height rests its lower
        // edge there. At the default size it is 2.08 wide and 2.16 high, centred at y 1.08.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(size.X * 0.8f, size.Y * 0.9f); b.Offset = new Vector2(0f, size.Y * 0.45f); b.IsTrigger = true; });
        // An empty transform that stands for the gate. The back, the bars and the cage component
        // all get this same one, and both pictures get the same travel, so they stay in step.
        var gate = new GameObject("Gate", go.Transform).Transform;
        ExitFigures.Figure(go, "Back", ExitPart.CageBack, size, LevelObjectSprites.HeroColour(0), gate, LankitCageFinishLevel.OpenY, SortingLayers.Default, 0);
        var figures = new SkeletonAnimation[2];
        // Both figures are made whatever the hero list says. They sort at 1, between the back at 0
        // and the bars at 2, which is what puts them inside the cage.
        for (int i = 0; i < figures.Length; i++) figures[i] = CagedFigure(go, i, size);
        ExitFigures.Figure(go, "Bars", ExitPart.CageBars, size, LevelObjectSprites.HeroColour(1), gate, LankitCageFinishLevel.OpenY, SortingLayers.Default, 2);
        // Indexed by hero order, not by place in the list, so both slots are filled even when only
        // one hero is named.
        var keys = new GameObject?[2];
        for (int o = 0; o < keys.Length; o++)
            keys[o] = ExitFigures.KeyFigure(go, o, new Vector3((o == 0 ? -0.35f : 0.35f) * size.X, size.Y + 0.25f, 0f));
        var cage = go.AddComponent<LankitCageFinishLevel>(c =>
        {
            c.OderPlayerType = orders;
            c.imgGate = gate;
            c.keySprite = keys;
            c.skin = figures;
            c.skinAnimWinNames = WinNames();
            c.skinDatasTextAndroid = TextAssets.Load(Config.SkinDataAsset);
            c.EnterFeedback = SoundFeedbacks.On(go, GameSounds.Gate);
        });
        // Set after AddComponent returns, because the lambda uses the finished cage. GateOpen gets
        // the position in the list, not the hero order: a list of just "1" calls GateOpen(0).
        cage.EnterEvent = () =>
        {
            for (int i = 0; i < orders.Length; i++) cage.GateOpen(i);
        };
        return cage;
    }

    private static string[] WinNames()
    {
        // The array index is the pose number, so the order must stay that of
        // HeroSkeleton.WinAnimation.
        var names = new string[CharacterWaveHand.WinPoseCount];
        for (int i = 0; i < names.Length; i++) names[i] = HeroSkeleton.WinAnimation(i);
        return names;
    }

    private static SkeletonAnimation CagedFigure(GameObject cage, int index, Vector2 size)
    {
        var go = new GameObject("Caged " + index, cage.Transform);
        // The figures stand 0.22 of the width either side of the middle, 0.572 at the default
        // size. The second has a negative X scale, which mirrors it to face the other way.
        go.Transform.LocalPosition = new Vector3((index == 0 ? -0.22f : 0.22f) * size.X, 0.05f, 0f);
        go.Transform.LocalScale = new Vector3(index == 0 ? 0.8f : -0.8f, 0.8f, 1f);
        return go.AddComponent<SkeletonAnimation>(f =>
        {
            f.InitialSkinName = LankitSkin.SkinName(LankitCageFinishLevel.FallbackSkin, index);
            f.AnimationName = HeroSkeleton.Idle;
            f.Loop = true;
            f.Drawer = HeroDrawer.Shared;
            f.Size = HeroBuilder.FigureSize;
            f.SortingLayerName = SortingLayers.Default;
            f.SortingOrder = 1;
            // Last: setting the data builds the figure from the settings above.
            f.SkeletonData = HeroSkeleton.CreateData();
        });
    }
}
