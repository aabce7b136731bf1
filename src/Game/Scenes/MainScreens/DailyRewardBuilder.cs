/*
 * Builds the daily reward screen and hands DailyRewardPanel what it works with: buttons,
 * templates, pictures and the week's table. The root and frame are made at once, while day tiles
 * are only described, as UiTemplate objects holding a method that lays out a given RectTransform.
 * Texts and pictures that depend on the day are left empty here. Table can also be called alone,
 * as it touches no interface object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Screens.Rewards;
using static Screens.Rewards.DailyRewardPanel;

namespace Scenes.MainScreens;

/// <summary>The seven-day reward calendar and its table.</summary>
public static class DailyRewardBuilder
{
    public const string ObjectName = "DailyRewardPanel";
    /// <summary>
    /// Both frames are registered together by RegisterTiles; this one reaches the panel through
    /// claimedFrame, while TileFrame is what a new tile starts with.
    /// </summary>
    public const string ClaimedFrame = "rw_daily_claimed";
    public const string TileFrame = "rw_daily_tile";
    /// <summary>The last day's skin: a coin skin, so it is a real prize for a new player.</summary>
    public const int FinalSkin = 21;

    /// <summary>
    /// One ordinary tile; the group heights below are worked out from it, so a change here resizes
    /// the columns and the final tile too.
    /// </summary>
    private static readonly Vector2 TileSize = new(250, 250);
    private static readonly Color Dim = new(0.07f, 0.08f, 0.16f, 0.9f);

    public static DailyRewardPanel Build(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        RegisterTiles();
        var root = UiParts.Stretch(ObjectName, canvas);
        root.GameObject.AddComponent<Image>().Color = Dim;
        // The root is switched off before the panel component joins it, so the component is
        // attached to an inactive object while its fields are still unset.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<DailyRewardPanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(1560, 960));
        UiParts.Label("txtTitle", frame, new Vector2(0, 410), new Vector2(900, 100), "Daily Reward", 76, bold: true).Color = RewardArt.Gold;
        panel.btnBack1 = UiParts.Button("btnBack1", frame, new Vector2(-700, 400), new Vector2(110, 110), "X", RewardArt.ButtonOrange, 56);
        panel.btnBack2 = UiParts.Button("btnBack2", frame, new Vector2(560, -390), new Vector2(260, 90), "Later", RewardArt.ButtonBlue, 40);

        var group = UiParts.Node("rewardGroup", frame, new Vector2(0, 20), new Vector2(1400, 560));
        var row = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.rewardGroup = group.GameObject;
        // The templates keep the layout methods, not finished objects. Both tile kinds share Tile
        // and differ only in whether an amount label is made.
        panel.commonRewardGroup = new UiTemplate("commonRewardGroup", CommonGroup);
        panel.finalRewardGroup = new UiTemplate("finalRewardGroup", FinalGroup);
        panel.itemReward = new UiTemplate("itemReward", rt => Tile(rt, withAmount: true));
        panel.skinReward = new UiTemplate("skinReward", rt => Tile(rt, withAmount: false));

        panel.claimBtn = UiParts.Button("claimBtn", frame, new Vector2(-230, -370), new Vector2(380, 120), "Claim", RewardArt.ButtonGreen, 54);
        panel.x2Btn = UiParts.Button("x2Btn", frame, new Vector2(230, -370), new Vector2(380, 120), "x2", RewardArt.ButtonOrange, 54);
        UiParts.Picture("imgAd", panel.x2Btn.Transform, new Vector2(-130, 4), new Vector2(70, 70), RewardArt.Play);
        // The countdown is centred on the same row as the two buttons and is 500 wide, from -250
        // to 250, while Claim ends at -40 and x2 starts at 40. They would overlap if shown
        // together.
        panel.countdown = UiParts.Label("countdown", frame, new Vector2(0, -370), new Vector2(500, 100), "", 64, bold: true);
        var firework = UiParts.Picture("firework", frame, new Vector2(560, 20), new Vector2(520, 520), RewardArt.Glow);
        firework.GameObject.SetActive(false);
        panel.firework = firework.GameObject;

        panel.claimedFrame = SpriteLibrary.Get(ClaimedFrame);
        // Indexed by skin id, so FinalSkin picks its own picture directly.
        panel.imgSkins = RewardArt.SkinIcons();
        // The canvas passed in must be a RectTransform, since the cast throws on a plain
        // Transform.
        panel.rectUI = (RectTransform)canvas;
        var icons = RewardArt.TypeIcons();
        // Indexes 0 and 1 follow the order of RewardArt.TypeIcons. Skins have no entry here, as
        // their pictures are in imgSkins.
        panel.rewardSprites =
        [
            new RewardSprite { name = "Coins", rewardType = RewardType.Coins, rewardImage = icons[0] },
            new RewardSprite { name = "Lives", rewardType = RewardType.Lives, rewardImage = icons[1] },
        ];
        panel.dailyRewards = Table();
        root.Keys(panel.btnBack1, panel.claimBtn, panel.x2Btn, panel.btnBack2);
        return panel;
    }

    /// <summary>Coins and lives that grow through the week, and a skin with a bonus on the seventh day.</summary>
    public static DailyReward[] Table() =>
    [
        Day(1, (RewardType.Coins, 100)),
        Day(2, (RewardType.Lives, 1)),
        Day(3, (RewardType.Coins, 200)),
        Day(4, (RewardType.Coins, 300)),
        Day(5, (RewardType.Lives, 2)),
        Day(6, (RewardType.Coins, 500)),
        Day(7, (RewardType.Skins, FinalSkin), (RewardType.Coins, 500), (RewardType.Lives, 3)),
    ];

    /// <summary>
    /// The number in each pair means different things by type: (Coins, 500) is an amount, while
    /// (Skins, 21) is a skin id. The order of the pairs is kept, so day seven lists its skin first
    /// and the bonuses after it.
    /// </summary>
    private static DailyReward Day(int day, params (RewardType type, int amount)[] rewards) => new()
    {
        name = "Day " + day,
        rewards = [.. rewards.Select(r => new Reward { name = r.type.ToString(), reward = r.type, amountOrSkinID = r.amount })],
    };

    private static void CommonGroup(RectTransform rt)
    {
        var go = rt.GameObject;
        // Room for two tiles and the gap between them: 250 * 2 + 24 = 524. The 24 must match the
        // spacing set below.
        rt.SizeDelta = new Vector2(TileSize.X, TileSize.Y * 2 + 24);
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 24;
        column.ChildAlignment = TextAnchor.UpperCenter;
    }

    private static void FinalGroup(RectTransform rt)
    {
        // The same 524 height as an ordinary column, so the last day lines up with two stacked
        // tiles. Six days in three columns, this tile and three gaps of 24 take 750 + 380 + 72 =
        // 1202 of the row's 1400.
        rt.SizeDelta = new Vector2(380, TileSize.Y * 2 + 24);
        // Here the picture and labels sit on a child named "tile", whereas Tile puts them straight
        // on its root; a search by child name has to start at the right level.
        var tile = UiParts.Node("tile", rt, Vector2.Zero, rt.SizeDelta);
        var img = tile.GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(TileFrame);
        img.Type = ImageType.Sliced;
        img.Color = Color.FromBytes(0xFF, 0xE0, 0x8A);
        UiParts.Label("Day", tile, new Vector2(0, 220), new Vector2(300, 60), "", 44, bold: true).Color = RewardArt.Ink;
        UiParts.Picture("Image", tile, new Vector2(0, 50), new Vector2(240, 240), null);
        UiParts.Label("BonusReward", tile, new Vector2(0, -160), new Vector2(320, 150), "", 40, bold: true).Color = RewardArt.Ink;
        Check(tile);
    }

    private static void Tile(RectTransform rt, bool withAmount)
    {
        rt.SizeDelta = TileSize;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(TileFrame);
        img.Type = ImageType.Sliced;
        UiParts.Label("Day", rt, new Vector2(0, 92), new Vector2(220, 50), "", 38, bold: true).Color = RewardArt.Ink;
        UiParts.Picture("Image", rt, new Vector2(0, 0), new Vector2(120, 120), null);
        // Skin tiles have no "Amount" child, because a skin's number is an id and not a quantity.
        if (withAmount) UiParts.Label("Amount", rt, new Vector2(0, -88), new Vector2(220, 56), "", 44, bold: true).Color = RewardArt.Ink;
        Check(rt);
    }

    // Hidden until the day is claimed, when every child of the tile is shown.
    private static void Check(Transform tile)
    {
        // Made last, so the tick is drawn over the day's picture.
        var check = UiParts.Picture("Claimed", tile, new Vector2(0, 0), new Vector2(96, 96), RewardArt.Check);
        check.GameObject.SetActive(false);
    }

    private static void RegisterTiles()
    {
        // One name stands for both frames, so a frame added to this method has to be registered
        // below this check along with the others.
        if (SpriteLibrary.Contains(TileFrame)) return;
        // The border must cover the rounded corners, or they would stretch with the tile: the box
        // starts at 4 with a radius of 22, so its corner ends at 26, inside the 30.
        var border = new Vector4(30, 30, 30, 30);
        SpriteLibrary.Register(TileFrame, 96, 96, c => c.Box(new Rect(4, 3, 88, 88), 22, Color.FromBytes(0xE8, 0xEE, 0xFA), 4f), border: border);
        SpriteLibrary.Register(ClaimedFrame, 96, 96, c => c.Box(new Rect(4, 3, 88, 88), 22, Color.FromBytes(0x9C, 0xD8, 0x9F), 4f), border: border);
    }
}
