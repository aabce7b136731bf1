/*
 * Builds the skins screen in code and hands its parts to a SkinPanel, which gets references to the
 * controls it works with. Build registers the sprites first, because later steps look them up by
 * name, then creates the hidden root, the tabs, the grid, the heroes and the buttons. The grid
 * starts empty: the panel receives a template whose Cell method lays out one skin cell. Positions
 * are offsets from the parent's centre, so moving a parent moves everything placed inside it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Screens.Rewards;
using Screens.Skins;

namespace Scenes.MainScreens;

/// <summary>The skins screen: three tabs, a grid of skin cells, the two heroes and the action buttons.</summary>
public static class SkinsScreenBuilder
{
    public const string ObjectName = "SkinPanel";
    public const string Focus = "rw_focus";
    public const string Badge = "rw_badge";

    private static readonly Color Dim = new(0.07f, 0.08f, 0.16f, 0.94f);
    /// <summary>
    /// Used both by the grid layout and by Cell, so the slot the grid reserves and the cell drawn
    /// in it keep the same size.
    /// </summary>
    private static readonly Vector2 CellSize = new(180, 200);

    public static SkinPanel Build(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        // Must come before the first BadgeOn call, in BuildTabs, and before any cell is laid out,
        // since both fetch these sprites by name.
        RegisterSprites();
        var root = UiParts.Screen(ObjectName, canvas, Dim);
        var panel = root.GameObject.AddComponent<SkinPanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(1760, 1000));
        UiParts.Label("txtTitle", frame, new Vector2(0, 430), new Vector2(800, 100), "Skins", 76, bold: true).Color = RewardArt.Gold;
        // Small and high enough to clear the tab row under it.
        panel.btnBack1 = UiParts.Button("btnBack1", frame, new Vector2(-815, 442), new Vector2(90, 90), "X", RewardArt.ButtonOrange, 48);
        panel.btnBack2 = UiParts.Button("btnBack2", frame, new Vector2(-700, -420), new Vector2(220, 90), "Back", RewardArt.ButtonBlue, 40);

        BuildTabs(panel, frame);
        var grid = UiParts.Node("groupSkinUI", frame, new Vector2(-330, -64), new Vector2(1000, 680));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(24, 24);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five columns need 5 * 180 + 4 * 24 = 996 of the node's 1000 units. Three rows take 3 *
        // 200 + 2 * 24 = 648 of its 680, so a fourth row would run past the bottom, into the area
        // of btnBack2.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        panel.groupSkinUI = grid;
        // Cell is passed as a delegate and not called here; the template holds the recipe for a
        // cell, and no cell exists yet when Build returns.
        panel.skinUIItemPrefab = new UiTemplate("SkinUIItem", Cell);
        panel.imgSkins = RewardArt.SkinIcons();

        panel.modelCharacter1 = UiParts.Hero("modelCharacter1", frame, new Vector2(470, 150), 300);
        panel.modelCharacter2 = UiParts.Hero("modelCharacter2", frame, new Vector2(700, 150), 300);
        // Select, Try and Get are stacked on the same spot, centred between the heroes at x 470
        // and 700. All three are left active here, so which one shows has to be settled after the
        // build.
        panel.btnSelectSkin = UiParts.Button("btnSelectSkin", frame, new Vector2(585, -160), new Vector2(420, 120), "Select", RewardArt.ButtonGreen, 54);
        panel.btnSelectSkin.mFontColorSwap = true;
        panel.btnTrySkin = AdButton("btnTrySkin", frame, new Vector2(585, -160), "Try");
        panel.btnGetRescue = AdButton("btnGetRescue", frame, new Vector2(585, -160), "Get");

        // The empty caption stops UiParts.Button from adding its own centred label, which leaves
        // room for a title line above and the coin with the cost below.
        panel.btnUnlockRandom = UiParts.Button("btnUnlockRandom", frame, new Vector2(585, -320), new Vector2(420, 130), "", RewardArt.ButtonBlue);
        UiParts.Label("txt", panel.btnUnlockRandom.Transform, new Vector2(0, 26), new Vector2(380, 56), "Random unlock", 40, bold: true);
        UiParts.Picture("imgCoin", panel.btnUnlockRandom.Transform, new Vector2(-90, -30), new Vector2(48, 48), RewardArt.Coin);
        panel.txtUnlockCost = UiParts.Label("txtUnlockCost", panel.btnUnlockRandom.Transform, new Vector2(30, -30), new Vector2(200, 50), "", 40, bold: true);
        panel.imgUnlockRandomNoti = BadgeOn(panel.btnUnlockRandom.Transform, new Vector2(200, 55));

        panel.soundWins = [RewardSounds.Win, RewardSounds.Unlock];
        panel.soundWheel = RewardSounds.Tick;
        panel.character1AnimWinNames = RewardHeroes.WinNames;
        panel.character2AnimWinNames = RewardHeroes.WinNames;
        panel.characterAnimIdleNames = Scenes.Art.HeroSkeleton.Idle;
        // The first argument is the cancel button, the one Esc stands for; the rest are the
        // screen's action buttons.
        root.Keys(panel.btnBack1, panel.btnSelectSkin, panel.btnTrySkin, panel.btnGetRescue, panel.btnUnlockRandom);
        return panel;
    }

    /// <summary>
    /// Lays out three toggles in one group and stores them in the panel by index. The order of the
    /// names must match the assignments after the loop, or a tab would carry another tab's caption.
    /// </summary>
    private static void BuildTabs(SkinPanel panel, Transform frame)
    {
        var tabs = UiParts.Node("tabs", frame, new Vector2(-330, 340), new Vector2(1000, 100));
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        string[] names = ["Premium", "Rescue", "Coin"];
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -340, 0 and 340. With tabs 310 wide that leaves 30 between
            // neighbours, and the outer edges at 495 stay inside the 1000-wide row.
            var tab = UiParts.Node("tab" + names[i], tabs, new Vector2(-340 + i * 340, 0), new Vector2(310, 96));
            var img = tab.GameObject.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get(RewardArt.Round);
            img.Type = ImageType.Sliced;
            img.Color = Color.FromBytes(0x5C, 0x67, 0x8F);
            // The blue "on" picture covers the grey one at the same size and is the toggle's
            // Graphic, so it marks the chosen tab. The label is added after it to be drawn on top.
            var on = UiParts.Node("on", tab, Vector2.Zero, new Vector2(310, 96));
            var onImg = on.GameObject.AddComponent<Image>();
            onImg.Sprite = SpriteLibrary.Get(RewardArt.Round);
            onImg.Type = ImageType.Sliced;
            onImg.Color = RewardArt.Blue;
            onImg.RaycastTarget = false;
            UiParts.Label("txt", tab, Vector2.Zero, new Vector2(280, 80), names[i], 44, bold: true);
            var toggle = tab.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = img;
            toggle.Graphic = onImg;
            toggle.Group = group;
            // Premium starts selected. Setting it without notifying keeps the build from raising a
            // change event on a panel that is only half filled.
            toggle.SetIsOnWithoutNotify(i == 0);
            toggles[i] = toggle;
        }
        panel.tabPremium = toggles[0];
        panel.tabRescue = toggles[1];
        panel.tabCoin = toggles[2];
        panel.imgRescueNoti = BadgeOn(toggles[1].Transform, new Vector2(140, 40));
        panel.imgCoinNoti = BadgeOn(toggles[2].Transform, new Vector2(140, 40));
    }

    /// <summary>
    /// Passes an empty caption so that the play icon and an off-centre label can sit side by side:
    /// the icon covers x -145 to -75 and the label box runs from -80 to 160.
    /// </summary>
    private static Utilities.Components.SimpleTMPButton AdButton(string name, Transform frame, Vector2 pos, string caption)
    {
        var b = UiParts.Button(name, frame, pos, new Vector2(420, 120), "", RewardArt.ButtonOrange);
        UiParts.Picture("imgAd", b.Transform, new Vector2(-110, 4), new Vector2(70, 70), RewardArt.Play);
        UiParts.Label("txt", b.Transform, new Vector2(40, 4), new Vector2(240, 90), caption, 54, bold: true);
        return b;
    }

    /// <summary>
    /// Returns the badge switched off, as a GameObject, so the owner shows it with a single
    /// SetActive call. The position is measured from the parent's centre, which puts (140, 40) near
    /// the top right corner of a 310 by 96 tab.
    /// </summary>
    private static GameObject BadgeOn(Transform parent, Vector2 pos)
    {
        var badge = UiParts.Picture("imgNoti", parent, pos, new Vector2(40, 40), Badge);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Fills one grid cell from a bare RectTransform. The skin picture has no sprite and the level
    /// text is empty until the cell is given its data; the lock, check, focus and badge objects are
    /// all left active, so that step must also set their visibility.
    /// </summary>
    private static void Cell(RectTransform rt)
    {
        rt.SizeDelta = CellSize;
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = SpriteLibrary.Get(RewardArt.Round);
        back.Type = ImageType.Sliced;
        back.Color = Color.FromBytes(0xE8, 0xEE, 0xFA);
        var cell = rt.GameObject.AddComponent<SkinUIItem>();
        cell.imgSkin = UiParts.Picture("imgSkin", rt, new Vector2(0, 10), new Vector2(140, 140), null);
        var lockMark = UiParts.Picture("imgLock", rt, new Vector2(55, 60), new Vector2(56, 56), RewardArt.Lock);
        cell.imgLock = lockMark.GameObject;
        cell.imgSelected = UiParts.Picture("imgSelected", rt, new Vector2(-60, 65), new Vector2(50, 50), RewardArt.Check).GameObject;
        // The frame is 14 larger than the cell, 7 on each side, which fits in the 24-unit gap
        // without touching the next cell.
        var focus = UiParts.Node("imgFocus", rt, Vector2.Zero, CellSize + new Vector2(14, 14));
        var focusImg = focus.GameObject.AddComponent<Image>();
        focusImg.Sprite = SpriteLibrary.Get(Focus);
        focusImg.Type = ImageType.Sliced;
        focusImg.RaycastTarget = false;
        cell.imgFocus = focus.GameObject;
        cell.txtLevel = UiParts.Label("txtLevel", rt, new Vector2(0, -76), new Vector2(170, 40), "", 30, bold: true);
        cell.txtLevel.Color = RewardArt.Ink;
        cell.imgNoti = UiParts.Picture("imgNoti", rt, new Vector2(76, -76), new Vector2(34, 34), Badge).GameObject;
        var button = rt.GameObject.AddComponent<Utilities.Components.SimpleTMPButton>();
        // The background is the button's graphic. The focus frame, pictures and label laid over it
        // ignore raycasts, so a press anywhere on the cell reaches it.
        button.TargetGraphic = back;
        cell.btnChoice = button;
    }

    private static void RegisterSprites()
    {
        // Focus stands for both sprites, as they are registered together. A sprite added below is
        // skipped too whenever Focus is already present.
        if (SpriteLibrary.Contains(Focus)) return;
        // The rounded corners end 3 + 16 = 19 units in, inside the 22-unit border, so slicing
        // stretches only the straight edges.
        SpriteLibrary.Register(Focus, 64, 64, c => c.RoundedRectOutline(new Rect(3, 3, 58, 58), 16, 6f, RewardArt.Gold), border: new Vector4(22, 22, 22, 22));
        SpriteLibrary.Register(Badge, 48, 48, c => c.Disc(new Vector2(24, 24), 18, Color.FromBytes(0xEF, 0x44, 0x4B)));
    }
}
