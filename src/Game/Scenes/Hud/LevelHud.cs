using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.Rendering;
using Gameplay.Heroes;
using Gameplay.Level;
using Platformer.Managers;
using Scenes.Art;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// The level's interface, wired into the run: header (pause, level name, lives, magnet), the two
/// key slots at the top centre, the look and swap buttons, the hidden on-screen controls, the pause menu, the revive offer and the
/// chest lottery.
/// </summary>
public static class LevelHud
{
    public const string CanvasName = "HUD";
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static Canvas Build(LankitManager run)
    {
        HudSprites.RegisterAll();
        var canvas = GameCanvas.Create(CanvasName, sortingOrder: 10);
        var root = canvas.RectTransform;
        run.rectUI = root;
        BuildHeader(run, root);
        BuildKeys(run, root);
        var (arrows, buttons) = BuildFooter(run, root);
        if (JoystickBuilder.Wanted) JoystickBuilder.Build(root);
        var look = BuildLookButton(buttons);
        var swap = BuildSwapButton(buttons, look);
        var controls = HudControls.Build(arrows, look, swap);
        TutorialLayer.Build(root, controls);
        var pause = PauseMenu.Build(run, root);
        var revive = ReviveOffer.Build(run, root);
        pause.GameObject.SetActive(false);
        revive.SetActive(false);
        // Built inactive; the run opens it after a won level whose number ends in 8.
        run.lotteryPanel = LevelScreens.LotteryBuilder.Build(root).GameObject;
        InterfaceManager.Instance.PauseScreen = pause.GameObject;
        // In play the arrows, Space and Tab move the heroes; Esc (or B) is the pause button.
        root.Keys(run.btnPause).Navigable = false;
        return canvas;
    }

    private static void BuildHeader(LankitManager run, RectTransform root)
    {
        run.btnPause = HudWidgets.Button("btnPause", root, TopLeft, new Vector2(90, -90), new Vector2(120, 120), HudWidgets.Orange, "", HudSprites.Pause);
        // Under the icon, the button's first child, so the header switch hides it with the icon.
        HudWidgets.Hint(run.btnPause.Transform.GetChild(0), new Vector2(0, -125), "Esc", "Start");

        // Narrow enough to leave the key slots room on 4:3 and 5:4 windows.
        var name = HudWidgets.Rect("levelName", root, TopLeft, new Vector2(360, -90), new Vector2(360, 100));
        HudWidgets.Box(name, new Color(0f, 0f, 0f, 0.28f), 30);
        run.txtLevelName = HudWidgets.Label("txtLevelName", name, Vector2.Zero, new Vector2(340, 90), "", 52, Color.White);

        var lives = HudWidgets.Rect("lives", root, TopRight, new Vector2(-170, -90), new Vector2(240, 100));
        HudWidgets.Box(lives, new Color(0f, 0f, 0f, 0.28f), 30);
        HudWidgets.Picture("imgHeart", lives, new Vector2(-60, 0), new Vector2(80, 80), HudSprites.Heart);
        run.txtLiveCount = HudWidgets.Label("txtLiveCount", lives, new Vector2(40, 0), new Vector2(120, 90), "", 56, Color.White);

        // In the header row beside the lives: a second row would cover coins near the top of the view.
        var magnet = HudWidgets.Rect("objMagnet", root, TopRight, new Vector2(-430, -90), new Vector2(240, 100));
        HudWidgets.Box(magnet, new Color(0f, 0f, 0f, 0.28f), 30);
        HudWidgets.Picture("imgMagnet", magnet, new Vector2(-70, 0), new Vector2(70, 70), HudSprites.Magnet);
        run.txtMagnetTime = HudWidgets.Label("txtMagnetTime", magnet, new Vector2(30, 0), new Vector2(150, 80), "00:00", 44, Color.White);
        run.objMagnet = magnet.GameObject;
    }

    /// <summary>Held, it widens the view to look around: its touch button holds the input manager's "Camera" button.</summary>
    private static SimpleTMPButton BuildLookButton(RectTransform buttons)
    {
        var look = HudWidgets.Button("btnCamera", buttons, BottomRight, new Vector2(-90, 90), new Vector2(120, 120), HudWidgets.Blue, "", HudSprites.Camera);
        HudWidgets.Hint(look.Transform, new Vector2(0, 92), "C", "LB");
        return look;
    }

    /// <summary>
    /// Swaps like the swap key, on the press (its touch button holds the input manager's swap button), and
    /// wears the controlled hero's icon; the look button takes that hero's colour. Without a swap manager
    /// (no heroes) there is nothing to swap: the button is there but changes nothing.
    /// </summary>
    private static SimpleTMPButton BuildSwapButton(RectTransform buttons, SimpleTMPButton look)
    {
        var button = HudWidgets.Button("btnSwap", buttons, BottomRight, new Vector2(-240, 90), new Vector2(120, 120), new Color(0f, 0f, 0f, 0.28f), "");
        HudWidgets.Hint(button.Transform, new Vector2(0, 92), "Q", "Y");
        if (GameObject.FindObjectOfType<LankitSwapManager>() is not { } swap) return button;
        LevelObjectSprites.EnsureRegistered();
        swap.imgSwap = HudWidgets.Picture("imgSwap", button.Transform, Vector2.Zero, new Vector2(108, 108), LevelObjectSprites.SwapIcon(0));
        swap.imgSwaps = [SpriteLibrary.Get(LevelObjectSprites.SwapIcon(0)), SpriteLibrary.Get(LevelObjectSprites.SwapIcon(1))];
        if (look.mImg is { } lookImage) swap.imgBtns = [lookImage];
        swap.colorBtns = [LevelObjectSprites.HeroColour(0), LevelObjectSprites.HeroColour(1)];
        return button;
    }

    /// <summary>Slots stay visible; the key icons inside appear when a key is picked up.</summary>
    private static void BuildKeys(LankitManager run, RectTransform root)
    {
        for (int order = 0; order < LankitManager.HeroCount; order++)
        {
            var at = new Vector2(order == 0 ? -65f : 65f, -90f);
            HudWidgets.Rect("keySlot" + order, root, TopCentre, at, new Vector2(110, 110))
                .GameObject.AddComponent<Image>(i => { i.Sprite = Engine.Rendering.SpriteLibrary.Get(HudSprites.Slot); i.RaycastTarget = false; });
            var key = HudWidgets.Rect("imgKey" + order, root, TopCentre, at, new Vector2(96, 96));
            key.GameObject.AddComponent<Image>(i => { i.Sprite = Engine.Rendering.SpriteLibrary.Get(HudSprites.Key(order)); i.RaycastTarget = false; });
            key.GameObject.SetActive(false);
            run.imgKeys[order] = key;
        }
    }

    /// <summary>
    /// The on-screen control groups: the arrows and jump are hidden on the desktop, where keys and pads move the heroes;
    /// the button group holds the look and swap buttons, so the footer switch fades them and the win hides them.
    /// </summary>
    private static (RectTransform Arrows, RectTransform Buttons) BuildFooter(LankitManager run, RectTransform root)
    {
        var arrows = HudWidgets.Stretch("Arrows", root);
        var buttons = HudWidgets.Stretch("Buttons", root);
        run.footerArrows = arrows.GameObject.AddComponent<CanvasGroup>();
        run.footerButtons = buttons.GameObject.AddComponent<CanvasGroup>();
        var ui = InterfaceManager.Instance;
        ui.Arrows = arrows.GameObject;
        ui.Buttons = buttons.GameObject;
        arrows.GameObject.SetActive(false);
        return (arrows, buttons);
    }
}
