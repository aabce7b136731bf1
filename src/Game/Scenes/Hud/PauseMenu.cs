/*
 * Builds the pause panel under the HUD root and stores its close, switch, home and restart
 * controls in the run's fields, attaching no click or toggle handlers itself. Children are created
 * back to front: the backdrop first, then the panel with its contents. The menu is returned still
 * active, and the HUD builder hides it and registers it as the pause screen.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;
using Gameplay.Level;

namespace Scenes.Hud;

/// <summary>The pause menu: a dark backdrop, five switches, home and restart.</summary>
public static class PauseMenu
{
    public const string Name = "PausePanel";

    public static RectTransform Build(LankitManager run, RectTransform root)
    {
        var menu = HudWidgets.Stretch(Name, root);
        var backdrop = HudWidgets.Stretch("btnClosePauseBlack", menu);
        var dark = HudWidgets.Box(backdrop, new Color(0.05f, 0.06f, 0.1f, 0.72f), 0, hit: true);
        run.btnClosePauseBlack = backdrop.GameObject.AddComponent<Utilities.Components.SimpleTMPButton>(b =>
        {
            b.TargetGraphic = dark;
            b.mEnabledFX = false;
        });

        var panel = HudWidgets.Rect("panel", menu, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 860));
        // Takes hits so that a press between the controls stops at the panel instead of reaching
        // the backdrop button behind it.
        HudWidgets.Box(panel, HudWidgets.Panel, 48, hit: true);
        HudWidgets.Label("txtTitle", panel, new Vector2(0, 360), new Vector2(600, 100), "Paused", 72, HudWidgets.Ink);
        run.btnClosePause = HudWidgets.Button("btnClosePause", panel, new Vector2(1f, 1f), new Vector2(-75, -75), new Vector2(100, 100), HudWidgets.Red, "", HudSprites.Close);

        // Rows sit 100 apart and are 86 high, leaving gaps of 14. Each switch starts on without
        // notifying, whatever the real setting is.
        run.togSound = HudWidgets.Switch("togSound", panel, new Vector2(0, 230), "Sound");
        run.togMusic = HudWidgets.Switch("togMusic", panel, new Vector2(0, 130), "Music");
        run.togVibration = HudWidgets.Switch("togVibration", panel, new Vector2(0, 30), "Vibration");
        run.togHUDHeader = HudWidgets.Switch("togHUDHeader", panel, new Vector2(0, -70), "Top bar");
        run.togHUDFooter = HudWidgets.Switch("togHUDFooter", panel, new Vector2(0, -170), "Controls");

        // Home, restart and, in borderless fullscreen, quit, side by side.
        var row = HudWidgets.Rect("buttons", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -320), new Vector2(700, 120));
        // Three 200-wide buttons and two gaps of 50 fill the row's 700 exactly, so a fourth would
        // overflow.
        row.GameObject.AddComponent<HorizontalLayoutGroup>(l => { l.Spacing = 50; l.ChildAlignment = TextAnchor.MiddleCenter; });
        run.btnHome = HudWidgets.Button("btnHome", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 120), HudWidgets.Blue, "", HudSprites.Home);
        run.btnRestart = HudWidgets.Button("btnRestart", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 120), HudWidgets.Green, "", HudSprites.Restart);
        // Not kept on the run, unlike its neighbours; FullscreenQuit receives it instead.
        var quit = HudWidgets.Button("btnQuit", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 120), HudWidgets.Slate, "Quit");
        Screens.Common.FullscreenQuit.AddTo(row.GameObject, quit);
        menu.Keys(run.btnClosePause, run.btnClosePause);
        return menu;
    }
}
