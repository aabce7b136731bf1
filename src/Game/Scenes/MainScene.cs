/*
 * Assembles the menu scene by calling one builder after another on a shared canvas.
 * MainPanelBuilder returns the menu, and the later steps write the screens they make into its
 * fields, so it has to exist before them. Sprites and the toast come first, the fader last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Platformer.Fading;
using Scenes.MainMenu;
using Scenes.MainScreens;
using Screens.Menu;

namespace Scenes;

/// <summary>
/// The menu scene shown between levels: the menu screen, then its child screens in the order they
/// stack, the lock screen over them all, and the fader.
/// </summary>
public static class MainScene
{
    public const int FaderId = 0;

    public static void Build(Scene scene)
    {
        MenuArt.Register();
        ToastBuilder.Ensure();
        var canvas = GameCanvas.Create("Canvas");

        BackgroundBuilder.Build(canvas.Transform);
        var menu = MainPanelBuilder.Build(canvas.Transform);
        menu.soundWins = MenuSounds.Wins;
        menu.FaderID = FaderId;
        // Screens made later lie over earlier ones on the same canvas, so moving a call here
        // changes what covers what.
        BuildRewardScreens(canvas.Transform, menu);
        MenuPopupsBuilder.Build(canvas.Transform, menu);
        LockScreenBuilder.Build(canvas.Transform);
        MenuMusic.Build();
        BuildFader();
    }

    private static void BuildRewardScreens(Transform canvas, MainPanel menu)
    {
        menu.skinPanel = SkinsScreenBuilder.Build(canvas);
        menu.spinPanel = SpinWheelBuilder.Build(canvas);
        menu.spinMorePanel = SpinPopupsBuilder.BuildPrize(canvas);
        menu.spinBonusPanel = SpinPopupsBuilder.BuildBonus(canvas);
        // The gifts and rate fields hold the game object, not the panel component, unlike their
        // neighbours.
        menu.giftsPanel = GiftsScreenBuilder.Build(canvas).GameObject;
        menu.dailyRewardPanel = DailyRewardBuilder.Build(canvas);
        menu.ratePanel = RatePopupBuilder.Build(canvas).GameObject;
    }

    private static void BuildFader()
    {
        new GameObject("Fader").AddComponent<Fader>(f =>
        {
            // The same id is given to menu.FaderID, which ties the menu to this fader.
            f.FaderId = FaderId;
            f.Alpha = 1f;
        });
    }
}
