/*
 * Builds the rate popup, switched off, and fills the fields of RatePanel. A dim layer is made
 * first and the frame after it, so the frame lies on top. The star buttons report their number to
 * the panel through TouchSetStar, and the panel gets both star pictures to show the result.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Screens.Rewards;

namespace Scenes.MainScreens;

/// <summary>The rate popup: five star buttons, the reward badge, submit and later.</summary>
public static class RatePopupBuilder
{
    public const string ObjectName = "RatePanel";

    public static RatePanel Build(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        var root = UiParts.Stretch(ObjectName, canvas);
        root.GameObject.SetActive(false);
        var lockGroup = UiParts.Stretch("lockGroup", root);
        lockGroup.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.GameObject.AddComponent<RatePanel>();
        // The dim layer is a child of its own and not an image on the root, so the panel can
        // handle it apart from the frame.
        panel.lockGroup = lockGroup.GameObject;
        panel.rectUI = (RectTransform)canvas;

        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(1000, 760));
        UiParts.Label("txtTitle", frame, new Vector2(0, 300), new Vector2(900, 100), "Enjoying Twin Keys?", 64, bold: true).Color = RewardArt.Gold;
        UiParts.Label("txtInfo", frame, new Vector2(0, 215), new Vector2(860, 70), "Click the stars to rate us", 40);
        panel.modelCharacter1 = UiParts.Hero("modelCharacter1", frame, new Vector2(-90, 70), 190);
        panel.modelCharacter2 = UiParts.Hero("modelCharacter2", frame, new Vector2(90, 70), 190);

        var stars = UiParts.Node("starsGroup", frame, new Vector2(0, -90), new Vector2(700, 130));
        Selectable? fiveStars = null;
        for (int k = 1; k <= 5; k++)
        {
            // Stars are 140 apart around the middle: the first at -280, the third at 0, the fifth
            // at 280.
            var star = UiParts.Picture($"star{k}", stars, new Vector2(-280 + (k - 1) * 140, 0), new Vector2(120, 120), RewardArt.StarOff, raycast: true);
            var button = star.GameObject.AddComponent<Utilities.Components.SimpleTMPButton>();
            button.TargetGraphic = star;
            // A copy for this pass: the lambda would otherwise share k, which is 6 once the loop
            // ends, and the stars would report the same number.
            int rate = k;
            button.OnClick.AddListener(() => panel.TouchSetStar(rate));
            // Overwritten on each pass, so after the loop it holds the fifth star, which is passed
            // to Keys below.
            fiveStars = button;
        }
        panel.starsGroup = stars;
        // Index 0 is the unlit star and index 1 the lit one; the order matters to whoever indexes
        // by state.
        panel.starStatus = [SpriteLibrary.Get(RewardArt.StarOff), SpriteLibrary.Get(RewardArt.Star)];

        panel.btnSubmit = UiParts.Button("btnSubmit", frame, new Vector2(160, -270), new Vector2(380, 120), "Rate", RewardArt.ButtonGreen, 54);
        panel.btnLater = UiParts.Button("btnLater", frame, new Vector2(-230, -270), new Vector2(280, 100), "Later", RewardArt.ButtonBlue, 44);

        // The badge spans 200 to 400 and the Rate button ends at 350, so it overlaps the button's
        // right end and is drawn over it, being made later.
        var badge = UiParts.Node("coin", frame, new Vector2(300, -250), new Vector2(200, 80));
        var badgeBack = badge.GameObject.AddComponent<Image>();
        badgeBack.Sprite = SpriteLibrary.Get(RewardArt.Round);
        badgeBack.Type = ImageType.Sliced;
        // The Round sprite is painted white, so this colour tints it fully.
        badgeBack.Color = RewardArt.Ink;
        UiParts.Picture("imgCoin", badge, new Vector2(-60, 0), new Vector2(60, 60), RewardArt.Coin);
        UiParts.Label("txtReward", badge, new Vector2(30, 0), new Vector2(130, 60), "", 40, bold: true).Color = RewardArt.Gold;
        panel.coin = badge.GameObject;
        // "Later" shows after a moment; until then Esc does nothing, as on the phone.
        root.Keys(panel.btnLater, fiveStars);
        return panel;
    }
}
