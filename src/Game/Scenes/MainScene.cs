using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Platformer.Fading;
using Scenes.MainMenu;

namespace Scenes;

/// <summary>The menu scene shown between levels: the menu screen, its popups, the lock screen and the fader.</summary>
public static class MainScene
{
    public const int FaderId = 0;

    public static void Build(Scene scene)
    {
        MenuArt.Register();
        ToastBuilder.Ensure();
        var canvas = Canvas.Create("Canvas");
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 1f;

        BackgroundBuilder.Build(canvas.Transform);
        var menu = MainPanelBuilder.Build(canvas.Transform);
        menu.soundWins = MenuSounds.Wins;
        menu.FaderID = FaderId;
        MenuPopupsBuilder.Build(canvas.Transform, menu);
        LockScreenBuilder.Build(canvas.Transform);
        BuildFader();
    }

    private static void BuildFader()
    {
        new GameObject("Fader").AddComponent<Fader>(f =>
        {
            f.FaderId = FaderId;
            f.Alpha = 1f;
        });
    }
}
