using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Progress;

namespace Scenes.MainMenu;

/// <summary>The heroes of the menu's screens: skeleton data with every skin and pose, and the models.</summary>
public static class MenuHeroes
{
    public const string Idle = "idle";
    public const string Lose = "lose";
    public static readonly string[] StartNames = ["win_jump", "win_wave"];
    public static readonly string[] EndNames = ["happy", "dance"];
    public static readonly string[] WinNames = ["win_jump", "win_wave"];

    private static SkeletonData? s_data;

    static MenuHeroes() => Engine.App.ProcessStatics.Register(static () => s_data = null);

    public static SkeletonData Data
    {
        get
        {
            if (s_data is not null) return s_data;
            var data = new SkeletonData("hero");
            foreach (var s in Config.GetSkinDatas().Values)
            {
                data.AddSkin(Screens.Rewards.HeroModels.SkinName(s.id, 0));
                data.AddSkin(Screens.Rewards.HeroModels.SkinName(s.id, 1));
            }
            data.AddAnimation(Idle, 1.6f).AddAnimation(Lose, 2f);
            foreach (var n in StartNames) data.AddAnimation(n, 1.2f);
            foreach (var n in EndNames) data.AddAnimation(n, 1f);
            return s_data = data;
        }
    }

    /// <summary>A hero model of <paramref name="order"/> (0 blue, 1 red) in skin 0, idling.</summary>
    public static SkeletonGraphic Model(string name, Transform parent, System.Numerics.Vector2 position, float height, int order)
    {
        var rt = MenuUi.Node(name, parent, position, new System.Numerics.Vector2(height * 0.8f, height));
        var model = rt.GameObject.AddComponent<SkeletonGraphic>();
        model.SkeletonData = Data;
        model.Drawer = HeroFigureDrawer.Shared;
        model.InitialSkinName = Screens.Rewards.HeroModels.SkinName(0, order);
        model.StartingAnimation = Idle;
        model.StartingLoop = true;
        return model;
    }
}
