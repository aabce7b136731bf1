/*
 * Builds the chest lottery panel in code under a given canvas and returns its LotteryPanel
 * component. Build makes the dimmed root and the frame, then walks the chests and fills parallel
 * arrays on the panel, where index i stands for the same chest in each array. Chest, Prize and
 * Opened each make one piece of a slot, and BuildBestPrize makes the corner display. The root is
 * left inactive, so the caller has to activate its object to show the lottery.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Scenes.MainScreens;
using Screens.Rewards;
using Utilities.Components;

namespace Scenes.LevelScreens;

/// <summary>
/// The chest lottery of every level scene: six chests, the best prize on show and a close button.
/// The level run activates the returned panel's object after a won level whose number ends in 8.
/// </summary>
public static class LotteryBuilder
{
    public const string ObjectName = "LotteryPanel";
    /// <summary>
    /// Sizes the five arrays and the loop in Build. The grid has three columns, so six chests make
    /// two rows; a seventh would start a third row at y = 130 - 760 = -630, past the frame's half
    /// height of 500.
    /// </summary>
    public const int ChestCount = 6;

    private static readonly Color Dim = new(0.07f, 0.08f, 0.16f, 0.92f);

    public static LotteryPanel Build(Transform canvas)
    {
        // Registers the art first, because the pictures and icons below refer to it.
        RewardArt.EnsureRegistered();
        var root = UiParts.Stretch(ObjectName, canvas);
        root.GameObject.AddComponent<Image>().Color = Dim;
        // Switched off before LotteryPanel is added, so the component joins an inactive object and
        // its fields are filled before anything activates it.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<LotteryPanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(1500, 1000));
        UiParts.Label("txtTitle", frame, new Vector2(0, 420), new Vector2(900, 100), "Lucky Chests", 76, bold: true).Color = RewardArt.Gold;
        panel.btnClose = UiParts.Button("btnClose", frame, new Vector2(-660, 420), new Vector2(110, 110), "X", RewardArt.ButtonOrange, 56);
        panel.imgSkins = RewardArt.SkinIcons();
        // Table makes a new list on each call, so the entry decided on opening changes for this
        // panel alone. Its rates add up to 100 (30 + 25 + 18 + 6 + 10 + 5 + 6); raising one
        // without lowering another changes that sum.
        panel.rewards = Table();
        BuildBestPrize(panel, frame);

        // The five arrays share one length and one index; the loop below fills each slot of all
        // five.
        panel.chests = new TweenAnimation?[ChestCount];
        panel.prizes = new GameObject?[ChestCount];
        panel.btnFreeOpen = new SimpleTMPButton?[ChestCount];
        panel.btnAdOpen = new SimpleTMPButton?[ChestCount];
        panel.btnOpened = new GameObject?[ChestCount];
        // Both rows have the same parent, centre and size, so one position places a chest in the
        // first and its buttons in the second.
        var chestRow = UiParts.Node("chests", frame, Vector2.Zero, new Vector2(1400, 800));
        var buttonRow = UiParts.Node("chestButtons", frame, Vector2.Zero, new Vector2(1400, 800));
        for (int i = 0; i < ChestCount; i++)
        {
            // Column is i % 3 and row is i / 3. Chest 4 is in column 1, row 1, which gives x =
            // -420 + 420 = 0 and y = 130 - 380 = -250.
            var at = new Vector2(-420 + (i % 3) * 420, 130 - (i / 3) * 380);
            panel.chests[i] = Chest(chestRow, i, at);
            // Low enough that the risen prize (LotteryPanel.PrizeRise) clears the title, the best prize and the row above's buttons.
            panel.prizes[i] = Prize(chestRow, i, at + new Vector2(0, 30));
            // One node 120 below the chest's centre holds the free button, the ad button and the
            // opened marker, stacked at the same spot.
            var buttons = UiParts.Node($"buttons{i}", buttonRow, at + new Vector2(0, -120), new Vector2(260, 90));
            panel.btnFreeOpen[i] = UiParts.Button("btnFreeOpen", buttons, Vector2.Zero, new Vector2(240, 86), "Open", RewardArt.ButtonGreen, 42);
            // The button's own caption stays empty, because the play icon and a label shifted to
            // the right of it are added as children on the next lines.
            panel.btnAdOpen[i] = UiParts.Button("btnAdOpen", buttons, Vector2.Zero, new Vector2(240, 86), "", RewardArt.ButtonOrange);
            UiParts.Picture("imgAd", panel.btnAdOpen[i]!.Transform, new Vector2(-60, 2), new Vector2(56, 56), RewardArt.Play);
            UiParts.Label("txt", panel.btnAdOpen[i]!.Transform, new Vector2(30, 2), new Vector2(140, 70), "Open", 42, bold: true);
            // Made last among the node's children so that it covers both buttons.
            panel.btnOpened[i] = Opened(buttons);
        }
        root.Keys(panel.btnClose).StartIn = buttonRow;
        return panel;
    }

    /// <summary>Coins mostly, one skin as the best prize (entry 3, decided when the panel opens).</summary>
    public static List<LotteryPanel.Reward> Table() =>
    [
        new() { value = 1000, rate = 30 },
        new() { value = 1500, rate = 25 },
        new() { value = 2000, rate = 18 },
        new() { value = 1, rate = 6 },
        new() { value = 3000, rate = 10 },
        new() { value = 5000, rate = 5 },
        new() { value = 1200, rate = 6 },
    ];

    /// <summary>
    /// The glow hangs on the frame and not on the bestPrize node, so hiding or moving
    /// panel.bestPrize leaves the glow where it is.
    /// </summary>
    private static void BuildBestPrize(LotteryPanel panel, Transform frame)
    {
        UiParts.Picture("imgBestGlow", frame, new Vector2(560, 370), new Vector2(220, 220), RewardArt.Glow);
        var best = UiParts.Node("bestPrize", frame, new Vector2(560, 360), new Vector2(300, 200));
        UiParts.Picture("imgBest", best, new Vector2(0, 10), new Vector2(150, 150), RewardArt.SkinIcon(1));
        // The node carries both a picture and an amount. It starts with the picture of skin 1
        // showing and the amount empty and hidden.
        var coins = UiParts.Label("txtBest", best, new Vector2(0, -70), new Vector2(280, 60), "", 44, bold: true);
        coins.GameObject.SetActive(false);
        UiParts.Label("txtCaption", best, new Vector2(-230, 10), new Vector2(200, 60), "Best prize", 36, bold: true);
        panel.bestPrize = best.GameObject;
    }

    /// <summary>
    /// The glow and the lid are children of the base picture, so the idle tween on the base scales
    /// the whole chest.
    /// </summary>
    private static TweenAnimation Chest(Transform row, int i, Vector2 at)
    {
        var chest = UiParts.Picture($"chest{i}", row, at, new Vector2(240, 165), RewardArt.ChestBase);
        UiParts.Picture("shine", chest.Transform, new Vector2(0, 10), new Vector2(200, 200), RewardArt.Glow);
        UiParts.Picture("lid", chest.Transform, new Vector2(0, 62), new Vector2(256, 106), RewardArt.ChestLid);
        var idle = chest.GameObject.AddComponent<TweenAnimation>();
        // Each chest starts its pulse 0.15 s after the one before, from 0 for chest 0 to 0.75 s
        // for chest 5, so they do not swell in step.
        float delay = i * 0.15f;
        // Loops of -1 repeat without end, and Yoyo plays every other pass backwards, so the scale
        // swings to 1.05 and back with no jump.
        idle.Build = t => t.ScaleTo(1.05f, 0.7f).SetDelay(delay).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        return idle;
    }

    private static GameObject Prize(Transform row, int i, Vector2 at)
    {
        var prize = UiParts.Node($"prize{i}", row, at, new Vector2(240, 200));
        // One CanvasGroup at alpha 0 hides the icon and the label together while the object itself
        // stays active.
        prize.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiParts.Picture("imgPrize", prize, new Vector2(0, 10), new Vector2(96, 96), RewardArt.Coin);
        UiParts.Label("txtPrize", prize, new Vector2(0, 70), new Vector2(240, 60), "", 50, bold: true).Color = RewardArt.Gold;
        return prize.GameObject;
    }

    // Drawn over the chest's buttons, so an opened chest cannot be pressed again.
    private static GameObject Opened(Transform buttons)
    {
        // Same centre and 240 by 86 size as the two buttons, so it covers them edge to edge.
        var marker = UiParts.Node("btnOpened", buttons, Vector2.Zero, new Vector2(240, 86));
        var img = marker.GameObject.AddComponent<Image>();
        img.Sprite = Engine.Rendering.SpriteLibrary.Get(RewardArt.Round);
        img.Type = ImageType.Sliced;
        img.Color = Color.FromBytes(0x5C, 0x67, 0x8F);
        UiParts.Label("txt", marker, Vector2.Zero, new Vector2(220, 70), "Opened", 40, bold: true);
        return marker.GameObject;
    }
}
