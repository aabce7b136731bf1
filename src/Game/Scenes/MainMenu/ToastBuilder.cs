using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Common;

namespace Scenes.MainMenu;

/// <summary>The toast's canvas: a dark rounded strip in the middle of the screen, above everything.</summary>
public static class ToastBuilder
{
    public const int SortingOrder = 1000;

    /// <summary>The messages the game shows on the toast; laid out as it is made, so a first showing grows nothing.</summary>
    public static readonly string[] FixedMessages =
        [Services.Ads.AdsManager.NotReadyMessage, Screens.Menu.LevelGate.OfflineMessage, Screens.Rewards.LotteryPanel.OfflineMessage];

    /// <summary>Makes the process's toast unless one already exists.</summary>
    public static Toast Ensure()
    {
        if (Toast.Current is { } existing) return existing;
        MenuArt.Register();
        var canvas = GameCanvas.Create("Toast", SortingOrder);
        // Mid-screen, clear of the start button and the counters.
        var bg = MenuUi.Box("imgBG", canvas.Transform, new Vector2(0, -40), new Vector2(900, 150), MenuArt.Toast, Color.White);
        bg.Color = Color.White.WithAlpha(0f);
        var text = MenuUi.Label("txtMessage", bg.Transform, Vector2.Zero, new Vector2(860, 130), "", 44, Color.White.WithAlpha(0f));
        text.Wrap = true;
        foreach (string message in FixedMessages) text.Prepare(message);
        var toast = canvas.GameObject.AddComponent<Toast>(t =>
        {
            t.imgBG = bg;
            t.txtMessage = text;
        });
        canvas.GameObject.AddComponent<SaveProblemNotice>(n => n.toast = toast);
        return toast;
    }
}
