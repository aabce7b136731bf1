/*
 * Builds the spin screen and wires it to a SpinPanel. Build creates the hidden root and frame,
 * then BuildWheel, BuildSide and BuildBar each fill their own part of the panel. Only after that
 * are the reward and milestone texts loaded and Prepare called, so it finds the controls and the
 * data in place. The milestone asset is read twice: once by BuildBar to place the markers and once
 * as text for the panel, so both see the same entries in the same order.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Progress;
using Screens.Spin;

namespace Scenes.MainScreens;

/// <summary>The spin wheel screen of the menu scene: an 8-slot wheel, the spin buttons, the milestone bar and two heroes.</summary>
public static class SpinWheelBuilder
{
    public const string ObjectName = "SpinPanel";
    public const float WheelSize = 640f;
    /// <summary>
    /// A 150-unit slot box centred at 215 reaches 290 along the axes, inside the wheel's radius of
    /// 320.
    /// </summary>
    public const float SlotRadius = 215f;
    public const float BarWidth = 1100f;

    private static readonly Color Dim = new(0.07f, 0.08f, 0.16f, 0.92f);

    public static SpinPanel Build(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        var root = UiParts.Screen(ObjectName, canvas, Dim);
        var panel = root.GameObject.AddComponent<SpinPanel>();
        var frame = UiParts.Panel("frame", root, new Vector2(0, 0), new Vector2(1640, 1000));
        UiParts.Label("txtTitle", frame, new Vector2(0, 430), new Vector2(800, 100), "Lucky Spin", 76, bold: true).Color = RewardArt.Gold;
        panel.btnBack = UiParts.Button("btnBack", frame, new Vector2(-740, 420), new Vector2(110, 110), "X", RewardArt.ButtonOrange, 56);

        BuildWheel(panel, frame);
        BuildSide(panel, frame);
        BuildBar(panel, frame);

        // A missing asset becomes an empty string, so the panel never receives null.
        panel.spinItemsText = TextAssets.Load(Config.SpinItemsAsset) ?? "";
        panel.spinMileStonesText = TextAssets.Load(Config.SpinMileStonesAsset) ?? "";
        // Runs after the three build steps and both texts. The sounds are assigned afterwards, so
        // Prepare can't rely on them.
        panel.Prepare();
        panel.spinActive = RewardSounds.SpinStart;
        panel.spinning = RewardSounds.SpinTicks;
        panel.spinWin = RewardSounds.Win;
        root.Keys(panel.btnBack, panel.btnSpinFree, panel.btnSpinAds);
        return panel;
    }

    private static void BuildWheel(SpinPanel panel, Transform frame)
    {
        // High enough that the count marker walking along the bar below stays clear of the rim.
        var holder = UiParts.Node("wheelHolder", frame, new Vector2(-360, 40), new Vector2(WheelSize, WheelSize));
        var wheel = UiParts.Picture("spin", holder, Vector2.Zero, new Vector2(WheelSize, WheelSize), RewardArt.Wheel);
        // The panel gets the wheel's transform, not the holder's. The slots are children of the
        // wheel and turn with it.
        panel.spin = wheel.Transform;
        var icons = RewardArt.TypeIcons();
        for (int i = 0; i < RewardArt.WheelSlots; i++)
        {
            // Slots go counter-clockwise from the top, so a clockwise turn of k steps brings slot k under the pointer.
            float a = (90f + i * 360f / RewardArt.WheelSlots) * MathF.PI / 180f;
            // With 8 slots the step is 45 degrees: slot 0 is at (0, 215), slot 1 at 135 degrees,
            // about (-152, 152), and slot 2 at (-215, 0). A clockwise turn of 45 degrees then
            // lifts slot 1 to the top.
            var slot = UiParts.Node($"slot{i}", wheel.Transform, new Vector2(MathF.Cos(a), MathF.Sin(a)) * SlotRadius, new Vector2(150, 150));
            var content = UiParts.Node("content", slot, Vector2.Zero, new Vector2(150, 150));
            var cell = slot.GameObject.AddComponent<SpinUIItem>();
            cell.imgIcons = icons;
            cell.imgIcon = UiParts.Picture("imgIcon", content, new Vector2(0, 22), new Vector2(74, 74), null);
            cell.txtValue = UiParts.Label("txtValue", content, new Vector2(0, -40), new Vector2(150, 50), "", 40, bold: true);
            cell.txtValue.Color = RewardArt.Ink;
            // Added in slot order, so an index in this list is also the number of steps that
            // brings the slot to the pointer.
            panel.spinUIItems.Add(cell);
        }
        // Attached to the holder so it stays still while the wheel turns, and added after the
        // wheel to be drawn over it. It spans y 286 to 374 and so overlaps the rim at 320.
        UiParts.Picture("pointer", holder, new Vector2(0, WheelSize * 0.5f + 10f), new Vector2(70, 88), RewardArt.Pointer);
    }

    private static void BuildSide(SpinPanel panel, Transform frame)
    {
        panel.modelCharacter1 = UiParts.Hero("modelCharacter1", frame, new Vector2(300, 170), 220);
        panel.modelCharacter2 = UiParts.Hero("modelCharacter2", frame, new Vector2(520, 170), 220);

        // Holds the countdown text and both spin buttons, so switching this one object off hides
        // them all at once.
        var info = UiParts.Node("groupInfoSpin", frame, new Vector2(410, -120), new Vector2(640, 300));
        panel.groupInfoSpin = info.GameObject;
        var countdown = UiParts.Node("groupCountdown", info, new Vector2(0, 80), new Vector2(600, 130));
        panel.txtInfoSpinFree = UiParts.Label("txtInfoSpinFree", countdown, Vector2.Zero, new Vector2(600, 130), "", 46, bold: true);

        panel.btnSpinFree = UiParts.Button("btnSpinFree", info, new Vector2(0, -60), new Vector2(440, 130), "FREE SPIN", RewardArt.ButtonGreen, 54);
        // Shares its place and size with the free spin button, so only one of the two should be
        // visible. The empty caption leaves room for the play icon and a shifted label.
        panel.btnSpinAds = UiParts.Button("btnSpinAds", info, new Vector2(0, -60), new Vector2(440, 130), "", RewardArt.ButtonOrange);
        UiParts.Picture("imgAd", panel.btnSpinAds.Transform, new Vector2(-140, 4), new Vector2(76, 76), RewardArt.Play);
        UiParts.Label("txt", panel.btnSpinAds.Transform, new Vector2(40, 4), new Vector2(260, 90), "SPIN", 54, bold: true);
        // Under the ad button and hidden with it: the count is of ad spins, not of free ones.
        UiParts.Label("txtAdSpinsToday", panel.btnSpinAds.Transform, new Vector2(-50, -100), new Vector2(280, 56), "Ad spins today", 32);
        panel.txtSpinCountInday = UiParts.Label("txtSpinCountInday", panel.btnSpinAds.Transform, new Vector2(140, -100), new Vector2(100, 56), "", 36, bold: true);
    }

    private static void BuildBar(SpinPanel panel, Transform frame)
    {
        // The backing is 16 wider and 14 taller than the bar, which leaves a dark rim of 8 at the
        // ends and 7 above and below. Both corner radii are half the height, giving round ends.
        var back = UiParts.Node("barBack", frame, new Vector2(0, -370), new Vector2(BarWidth + 16, 44));
        var backImg = back.GameObject.AddComponent<Image>();
        backImg.Color = RewardArt.Ink;
        backImg.CornerRadius = 22;
        var bar = UiParts.Node("imgSpinCountBar", back, Vector2.Zero, new Vector2(BarWidth, 30));
        var barImg = bar.GameObject.AddComponent<Image>();
        barImg.Type = ImageType.Filled;
        barImg.FillMethod = FillMethod.Horizontal;
        barImg.Color = RewardArt.Gold;
        barImg.CornerRadius = 15;
        panel.imgSpinCountBar = barImg;

        // Marker and milestones are placed from the bar's bottom-left corner.
        var marker = UiParts.Node("imgSpinCount", bar, Vector2.Zero, new Vector2(90, 70));
        marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
        var markerImg = marker.GameObject.AddComponent<Image>();
        markerImg.Sprite = SpriteLibrary.Get(RewardArt.Round);
        markerImg.Type = ImageType.Sliced;
        markerImg.Color = RewardArt.Blue;
        panel.imgSpinCount = marker;
        panel.txtSpinCount = UiParts.Label("txtSpinCount", marker, Vector2.Zero, new Vector2(80, 60), "0", 40, bold: true);

        // Parsed here because the panel's own text is not set until after this method. A missing
        // asset or a null result gives an empty list, and the bar is then built without
        // milestones.
        var stones = Utilities.Common.JsonHelper.GetJsonList<SpinMileStone>(TextAssets.Load(Config.SpinMileStonesAsset) ?? "") ?? new();
        // Takes the last entry's id as the scale, which relies on the file being sorted by id; an
        // earlier entry with a larger id would land too far right. The 2 only fills in for an
        // empty list, where the loop doesn't run.
        int last = stones.Count > 0 ? stones[^1].id : 2;
        var icons = new Image?[stones.Count];
        var values = new Text?[stones.Count];
        var counts = new Text?[stones.Count];
        for (int i = 0; i < stones.Count; i++)
        {
            // BarWidth is a float, so nothing is cut to whole numbers. If the last id is 21 and
            // the cap is at least 5, id 5 goes to 1100 * 5 / 20 = 275. Math.Max keeps the divisor
            // at 1 or more when the last id is 1.
            float x = BarWidth * Math.Min(stones[i].id, SpinPanel.SpinCountCap) / Math.Max(1, last - 1);
            var stone = UiParts.Node($"mileStone{i}", bar, new Vector2(x, -48), new Vector2(120, 110));
            stone.AnchorMin = stone.AnchorMax = Vector2.Zero;
            icons[i] = UiParts.Picture("imgIcon", stone, new Vector2(-18, 0), new Vector2(64, 64), null);
            values[i] = UiParts.Label("txtValue", stone, new Vector2(34, -18), new Vector2(90, 40), "", 30, bold: true);
            // Sits 110 above the stone's centre, over the bar, while the icon and value hang below
            // it.
            counts[i] = UiParts.Label("txtMileStone", stone, new Vector2(0, 110), new Vector2(100, 40), "", 30);
        }
        panel.imgMileStoneRewards = RewardArt.TypeIcons();
        // The three arrays run parallel to the milestone list: index i in each belongs to entry i
        // of the asset.
        panel.imgMileStoneIcons = icons;
        panel.txtMileStoneValues = values;
        panel.txtMileStones = counts;
    }
}
