using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Gameplay.Heroes;
using Scenes.Art;

namespace Scenes.MainMenu;

/// <summary>The heroes of the menu's screens: the level's hero figure, standing on the screen at a given height.</summary>
public static class MenuHeroes
{
    /// <summary>The figure's height in hero units, feet to the top of the head.</summary>
    private const float FigureUnits = 1.3f;

    public const string Idle = HeroSkeleton.Idle;
    public const string Lose = HeroSkeleton.Fall;
    public static readonly string[] StartNames = [HeroSkeleton.WinAnimation(0), HeroSkeleton.WinAnimation(1), HeroSkeleton.WinAnimation(3)];
    public static readonly string[] EndNames = [HeroSkeleton.WaveHand, HeroSkeleton.Idle];
    public static readonly string[] WinNames = [HeroSkeleton.WinAnimation(2), HeroSkeleton.WinAnimation(4), HeroSkeleton.WinAnimation(5)];

    private static SkeletonData? s_data;

    static MenuHeroes() => Engine.App.ProcessStatics.Register(static () => s_data = null);

    public static SkeletonData Data => s_data ??= HeroSkeleton.CreateData();

    /// <summary>A hero of <paramref name="order"/> (0 blue, 1 red) in skin 0, idling, feet at <paramref name="feet"/>.</summary>
    public static SkeletonGraphic Model(string name, Transform parent, Vector2 feet, float height, int order)
    {
        var rt = MenuUi.Node(name, parent, feet, new Vector2(FigureUnits * 0.7f, FigureUnits));
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = feet;
        rt.LocalScale = new Vector3(height / FigureUnits);
        var model = rt.GameObject.AddComponent<SkeletonGraphic>();
        model.SkeletonData = Data;
        model.Drawer = HeroDrawer.Shared;
        model.InitialSkinName = LankitSkin.SkinName(0, order);
        model.StartingAnimation = Idle;
        model.StartingLoop = true;
        return model;
    }
}
