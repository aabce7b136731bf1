/*
 * Builds the menu screen's object tree and wires it into a MainPanel. Build makes the root and the
 * panel, then the helpers add one region each under the root and store the controls the panel
 * needs in its fields. Some steps lean on earlier ones: the counters return the icons that the
 * coin and heart bursts fly to, and the key set-up needs its buttons already made. Skin choices,
 * the last-win offer and the badges start hidden. No clicks are handled here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Menu;
using Utilities.Components;

namespace Scenes.MainMenu;

/// <summary>
/// The menu screen: counters along the top, the result and the hero carousel in the middle, the
/// start button at the bottom, the child-screen buttons on the right.
/// </summary>
public static class MainPanelBuilder
{
    public static MainPanel Build(Transform canvas)
    {
        var root = MenuUi.Stretch(nameof(MainPanel), canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var panel = root.GameObject.AddComponent<MainPanel>();
        panel.characterAnimIdleNames = MenuHeroes.Idle;
        panel.characterAnimLoseNames = MenuHeroes.Lose;
        // Both heroes get the same array object, so changing an element for one would change it
        // for the other and for MenuHeroes itself.
        panel.character1AnimStartNames = panel.character2AnimStartNames = MenuHeroes.StartNames;
        panel.character1AnimEndNames = panel.character2AnimEndNames = MenuHeroes.EndNames;

        // Runs before the fly effects below, which need these icons as their targets.
        var (liveTarget, coinTarget) = BuildCounters(root, panel);
        BuildResult(root, panel);
        BuildCarousel(root, panel);
        BuildStart(root, panel);
        BuildChildButtons(root, panel);
        BuildQuit(root);
        panel.firework = FireworkBuilder.Build(root).GameObject;
        panel.particleGold = FlyEffectBuilder.Build("particleGold", root, MenuArt.Gold, coinTarget);
        panel.particleLive = FlyEffectBuilder.Build("particleLive", root, MenuArt.Red, liveTarget);
        // Nothing to go back to from the menu: Esc does nothing here.
        root.Keys(cancel: null, panel.btnStart, panel.btnLastWinCoin);
        return panel;
    }

    /// <summary>
    /// Returns the heart and coin icons rather than the boxes around them, so a burst is aimed at
    /// the picture itself.
    /// </summary>
    private static (Transform live, Transform coin) BuildCounters(RectTransform root, MainPanel p)
    {
        var lives = MenuUi.Box("groupLive", root, new Vector2(40, -30), new Vector2(300, 100), MenuArt.Panel, MenuArt.PanelFill);
        lives.RectTransform.Anchor(new Vector2(0, 1));
        var liveTarget = MenuUi.Box("imgLive", lives.Transform, new Vector2(-95, 0), new Vector2(80, 80), MenuArt.Heart, Color.White).Transform;
        p.txtLiveCount = MenuUi.Label("txtLiveCount", lives.Transform, new Vector2(20, 0), new Vector2(140, 80), "3", 52);
        p.btnLiveByAds = MenuUi.Button("btnLiveByAds", lives.Transform, new Vector2(100, 0), new Vector2(70, 70), MenuArt.Green, "+", 50);

        // Starts 30 to the right of the lives box: 40 + 300 + 30 = 370. Widening that box means
        // moving this one.
        var coins = MenuUi.Box("groupCoin", root, new Vector2(370, -30), new Vector2(380, 100), MenuArt.Panel, MenuArt.PanelFill);
        coins.RectTransform.Anchor(new Vector2(0, 1));
        var coinTarget = MenuUi.Box("imgCoin", coins.Transform, new Vector2(-135, 0), new Vector2(80, 80), MenuArt.Coin, Color.White).Transform;
        p.txtCoin = MenuUi.Label("txtCoin", coins.Transform, new Vector2(0, 0), new Vector2(190, 80), "0", 52);

        // Centred under the coin box, as 430 + 260 / 2 and 370 + 380 / 2 are both 560, and 30
        // below it, as 30 + 100 + 30 = 160.
        p.btnCoinByAds = MenuUi.Button("btnCoinByAds", root, new Vector2(430, -160), new Vector2(260, 70), MenuArt.Orange);
        p.btnCoinByAds.RectTransform!.Anchor(new Vector2(0, 1));
        MenuUi.Box("imgCoin", p.btnCoinByAds.Transform, new Vector2(-97, 0), new Vector2(50, 50), MenuArt.Coin, Color.White);
        p.txtCoinByAds = MenuUi.Label("txtCoinByAds", p.btnCoinByAds.Transform, new Vector2(0, 2), new Vector2(116, 64), "+3000", 40, Color.White);
        // Without the tag the coins read as a gift rather than the price of an ad.
        var tag = MenuUi.Box("imgAd", p.btnCoinByAds.Transform, new Vector2(100, 0), new Vector2(48, 40), MenuArt.Button, MenuArt.Ink);
        MenuUi.Label("txtAd", tag.Transform, new Vector2(0, 1), new Vector2(42, 34), "AD", 24, Color.White);
        return (liveTarget, coinTarget);
    }

    private static void BuildResult(RectTransform root, MainPanel p)
    {
        var header = MenuUi.Node("groupResult", root, new Vector2(0, -40), new Vector2(800, 200)).Anchor(new Vector2(0.5f, 1));
        // Both lines start empty, so the header shows nothing until text is written to them.
        p.txtLastLevel = MenuUi.Label("txtLastLevel", header, new Vector2(0, 40), new Vector2(800, 100), "", 80);
        p.txtComplete = MenuUi.Label("txtComplete", header, new Vector2(0, -55), new Vector2(800, 80), "", 60);
    }

    private static void BuildCarousel(RectTransform root, MainPanel p)
    {
        var stage = MenuUi.Node("groupCarousel", root, new Vector2(0, 40), new Vector2(900, 520));
        MenuUi.Box("imgStage", stage, new Vector2(0, -200), new Vector2(620, 70), MenuArt.Panel, Color.Hex("#6CCB5F"));
        // The stage's top edge is at -200 + 35 = -165, so feet at -172 stand slightly inside it
        // instead of floating above.
        p.modelCharacter1 = MenuHeroes.Model("modelCharacter1", stage, new Vector2(-130, -172), 330, 0);
        p.modelCharacter2 = MenuHeroes.Model("modelCharacter2", stage, new Vector2(130, -172), 330, 1);
        p.btnPre = MenuUi.Button("btnPre", stage, new Vector2(-400, 0), new Vector2(110, 110), MenuArt.Blue, sprite: MenuArt.Round);
        MenuUi.Box("img", p.btnPre.Transform, Vector2.Zero, new Vector2(60, 60), MenuArt.ArrowLeft, Color.White);
        p.btnNext = MenuUi.Button("btnNext", stage, new Vector2(400, 0), new Vector2(110, 110), MenuArt.Blue, sprite: MenuArt.Round);
        MenuUi.Box("img", p.btnNext.Transform, Vector2.Zero, new Vector2(60, 60), MenuArt.ArrowRight, Color.White);

        // Select spans x -150 to 150, while the other two span -315 to -15 and 15 to 315. Select
        // therefore overlaps both and can't share the row with them; all three start hidden.
        p.btnSelectSkin = MenuUi.Button("btnSelectSkin", stage, new Vector2(0, -300), new Vector2(300, 90), MenuArt.Blue, "SELECT", 42);
        p.btnTrySkin = MenuUi.Button("btnTrySkin", stage, new Vector2(-165, -300), new Vector2(300, 90), MenuArt.Purple, "TRY (AD)", 40);
        p.btnBuySkin = MenuUi.Button("btnBuySkin", stage, new Vector2(165, -300), new Vector2(300, 90), MenuArt.Orange, "GET SKIN", 40);
        p.btnSelectSkin.GameObject.Hidden();
        p.btnTrySkin.GameObject.Hidden();
        p.btnBuySkin.GameObject.Hidden();
    }

    private static void BuildStart(RectTransform root, MainPanel p)
    {
        p.btnStart = MenuUi.Button("btnStart", root, new Vector2(0, 70), new Vector2(520, 150), MenuArt.Green);
        p.btnStart.RectTransform!.Anchor(new Vector2(0.5f, 0));
        var look = MenuUi.Node("look", p.btnStart.Transform, Vector2.Zero, new Vector2(500, 140));
        var play = MenuUi.Label("txtPlay", look, new Vector2(0, 22), new Vector2(460, 80), "PLAY", 70, Color.White);
        // Empty until the menu writes the level: the last-win offer path leaves it as it is.
        p.txtCurrentLevel = MenuUi.Label("txtCurrentLevel", look, new Vector2(0, -40), new Vector2(460, 50), "", 36, Color.White);
        // Both texts must exist by now, since the callback hands them over. titleY repeats the 22
        // that txtPlay was placed at, so change the two together.
        look.GameObject.AddComponent<TitleOverSubtitle>(t =>
        {
            t.title = play.RectTransform;
            t.subtitle = p.txtCurrentLevel;
            t.titleY = 22;
        });

        // Left of the start button: on the right it would run under the column of child-screen buttons.
        p.btnLastWinCoin = MenuUi.Button("btnLastWinCoin", root, new Vector2(-560, 80), new Vector2(420, 130), MenuArt.Orange);
        // Level with the start button: 80 + 130 / 2 and 70 + 150 / 2 both put the middle 145 above
        // the bottom edge.
        p.btnLastWinCoin.RectTransform!.Anchor(new Vector2(0.5f, 0));
        MenuUi.Label("txtTitle", p.btnLastWinCoin.Transform, new Vector2(0, 30), new Vector2(380, 50), "COINS AGAIN (AD)", 34, Color.White);
        MenuUi.Box("imgCoin", p.btnLastWinCoin.Transform, new Vector2(-90, -22), new Vector2(56, 56), MenuArt.Coin, Color.White);
        p.txtLastWinCoin = MenuUi.Label("txtLastWinCoin", p.btnLastWinCoin.Transform, new Vector2(30, -22), new Vector2(220, 60), "0", 48, Color.White);
        p.btnLastWinCoin.GameObject.Hidden();
    }

    private static void BuildChildButtons(RectTransform root, MainPanel p)
    {
        var column = MenuUi.Node("groupButtons", root, new Vector2(-40, 0), new Vector2(180, 740)).Anchor(new Vector2(1, 0.5f));
        // Buttons are 166 high and 184 apart, which leaves gaps of 18. The four centres lie evenly
        // about the column's middle, so a fifth means moving them all. The badge is written
        // straight into the panel, which needs imgSpinNoti to be a field, not a property.
        p.btnSpin = ChildButton("btnSpin", column, 276, MenuArt.Purple, "SPIN", out p.imgSpinNoti);
        // The panel gets no reference to this badge, which is built hidden like the others.
        p.btnGifts = ChildButton("btnGifts", column, 92, MenuArt.Red, "GIFTS", out _);
        p.btnSkin = ChildButton("btnSkin", column, -92, MenuArt.Blue, "SKINS", out p.imgSkinNoti);
        // A bare node with no image: the panel's field is filled, but nothing is drawn.
        p.imgSkinNormal = MenuUi.Node("imgSkinNormal", p.btnSkin.Transform, new Vector2(55, 55), new Vector2(10, 10)).GameObject;
        // The chain opens the calendar only while today's claim is open, and only the calendar
        // reopens a claim, so without this button the days after the first could never be reached.
        p.btnDaily = ChildButton("btnDaily", column, -276, MenuArt.Green, "DAILY", out _);
    }

    /// <summary>Top right, over the child-screen column: only in borderless fullscreen, which has no title bar.</summary>
    private static void BuildQuit(RectTransform root)
    {
        var corner = MenuUi.Node("groupQuit", root, new Vector2(-40, -30), new Vector2(170, 90)).Anchor(new Vector2(1, 1));
        var quit = MenuUi.Button("btnQuit", corner, Vector2.Zero, new Vector2(170, 90), MenuArt.Red, "QUIT", 40);
        Screens.Common.FullscreenQuit.AddTo(corner.GameObject, quit);
    }

    private static SimpleTMPButton ChildButton(string name, Transform parent, float y, Color color, string caption, out GameObject badge)
    {
        var button = MenuUi.Button(name, parent, new Vector2(0, y), new Vector2(166, 166), color, caption, 36);
        // The badge's centre is 62 out from the middle and its half size is 24, so it reaches 86
        // and hangs 3 over the button's edge at 83. Hidden returns the object, which lets the call
        // chain into the out value.
        badge = MenuUi.Box("imgNoti", button.Transform, new Vector2(62, 62), new Vector2(48, 48), MenuArt.Badge, Color.White).GameObject.Hidden();
        return button;
    }
}
