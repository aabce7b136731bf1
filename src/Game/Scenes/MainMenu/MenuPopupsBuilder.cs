/*
 * Creates the menu's three popups and stores them in the MainPanel, which must therefore exist
 * first. The helpers follow one path: PopupFrame gives a root and an inner panel, the popup
 * component goes on the root and the visible parts into the panel, then the keys are set and the
 * root is switched off. Opening a popup is left to whoever holds the reference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Menu;

namespace Scenes.MainMenu;

/// <summary>The menu's own popups: coins by ad, the get-skin offer and the new-version popup, all hidden.</summary>
public static class MenuPopupsBuilder
{
    /// <summary>The skin the new-version popup advertises: the newest of the built-in list.</summary>
    public const int AdvertisedSkin = 21;

    public static void Build(Transform canvas, MainPanel menu)
    {
        menu.coinByAdsPanel = BuildCoinByAds(canvas);
        menu.getSkinPanel = BuildGetSkin(canvas);
        menu.newUpdatePanel = BuildNewUpdate(canvas);
    }

    private static CoinByAdsPanel BuildCoinByAds(Transform canvas)
    {
        var (root, panel) = PopupFrame.Build(nameof(CoinByAdsPanel), canvas, new Vector2(760, 560), "FREE COINS");
        var popup = root.GameObject.AddComponent<CoinByAdsPanel>();
        MenuUi.Box("imgCoin", panel, new Vector2(-110, 40), new Vector2(150, 150), MenuArt.Coin, Color.White);
        popup.txtCoinAds = MenuUi.Label("txtCoinAds", panel, new Vector2(90, 40), new Vector2(300, 110), "+3000", 80);
        popup.btnWatchAds = MenuUi.Button("btnWatchAds", panel, new Vector2(0, -170), new Vector2(420, 120), MenuArt.Green, "WATCH AD", 50);
        popup.btnBack1 = MenuUi.Button("btnBack1", panel, new Vector2(340, 250), new Vector2(90, 90), MenuArt.Red, "X", 48, MenuArt.Round);
        // The root itself becomes a second back button. Its graphic is the Image found on the
        // root, so this relies on PopupFrame having put one there.
        popup.btnBack2 = root.GameObject.AddComponent<Utilities.Components.SimpleTMPButton>();
        popup.btnBack2.TargetGraphic = root.GameObject.GetComponent<Image>();
        // Cancel goes to btnBack1. The root-wide btnBack2 is not listed, so the keys know only the
        // two visible buttons.
        root.Keys(popup.btnBack1, popup.btnWatchAds);
        root.GameObject.SetActive(false);
        return popup;
    }

    private static GetSkinPanel BuildGetSkin(Transform canvas)
    {
        var (root, panel) = PopupFrame.Build(nameof(GetSkinPanel), canvas, new Vector2(980, 760), "NEW SKIN!");
        var popup = root.GameObject.AddComponent<GetSkinPanel>();
        MenuUi.Label("txtInfo", panel, new Vector2(0, 240), new Vector2(860, 70), "Unlocked by the level you just passed", 40);
        MenuUi.Box("imgStage", panel, new Vector2(0, -130), new Vector2(560, 60), MenuArt.Panel, Color.Hex("#6CCB5F"));
        // The stage's top edge is at -130 + 30 = -100, so feet at -105 stand just inside it.
        popup.modelCharacter1 = MenuHeroes.Model("modelCharacter1", panel, new Vector2(-120, -105), 280, 0);
        popup.modelCharacter2 = MenuHeroes.Model("modelCharacter2", panel, new Vector2(120, -105), 280, 1);
        // Both figures share MenuHeroes' own array, so treat its elements as read-only.
        popup.character1AnimWinNames = popup.character2AnimWinNames = MenuHeroes.WinNames;
        popup.btnWatchAds = MenuUi.Button("btnWatchAds", panel, new Vector2(0, -270), new Vector2(460, 120), MenuArt.Green, "GET IT (AD)", 50);
        popup.btnBack = MenuUi.Button("btnBack", panel, new Vector2(450, 340), new Vector2(90, 90), MenuArt.Red, "X", 48, MenuArt.Round);
        root.Keys(popup.btnBack, popup.btnWatchAds);
        root.GameObject.SetActive(false);
        return popup;
    }

    private static NewUpdatePanel BuildNewUpdate(Transform canvas)
    {
        var (root, panel) = PopupFrame.Build(nameof(NewUpdatePanel), canvas, new Vector2(980, 760), "NEW VERSION");
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<NewUpdatePanel>();
        // Set before the figures are dressed, since the skin names below are made from it; this
        // keeps the skin on show and the panel's number the same.
        popup.selectSkin = AdvertisedSkin;
        MenuUi.Label("txtInfo", panel, new Vector2(0, 240), new Vector2(860, 70), "Try the new skin for one level", 40);
        MenuUi.Box("imgStage", panel, new Vector2(0, -130), new Vector2(560, 60), MenuArt.Panel, Color.Hex("#6CCB5F"));
        popup.modelCharacter1 = MenuHeroes.Model("modelCharacter1", panel, new Vector2(-120, -105), 280, 0);
        popup.modelCharacter2 = MenuHeroes.Model("modelCharacter2", panel, new Vector2(120, -105), 280, 1);
        string skin = popup.selectSkin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Replaces the skin 0 name that Model has set, so it must come after that call. The suffix
        // counts from 1 while Model's order counts from 0: skin 21 gives "21_1" for order 0 and
        // "21_2" for order 1.
        popup.modelCharacter1.InitialSkinName = skin + "_1";
        popup.modelCharacter2.InitialSkinName = skin + "_2";
        popup.btnTrySkin = MenuUi.Button("btnTrySkin", panel, new Vector2(0, -270), new Vector2(460, 120), MenuArt.Purple, "TRY IT (AD)", 50);
        popup.btnBack = MenuUi.Button("btnBack", panel, new Vector2(450, 340), new Vector2(90, 90), MenuArt.Red, "X", 48, MenuArt.Round);
        root.Keys(popup.btnBack, popup.btnTrySkin);
        root.GameObject.SetActive(false);
        return popup;
    }
}
