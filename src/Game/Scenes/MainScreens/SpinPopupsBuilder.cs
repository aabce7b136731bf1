/*
 * Builds the two popups that announce spin rewards and fills the fields of their components. Each
 * method makes a hidden screen, adds the component, lays out a frame and gives the popup its icon
 * sets, pictures, texts and buttons. Prize pictures and amounts stay empty here, to be set when a
 * reward is known. Both popups hold a layout for a skin and one for ordinary rewards in the same
 * area, so the two are alternatives.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Screens.Spin;

namespace Scenes.MainScreens;

/// <summary>The spin prize popup and the milestone bonus popup.</summary>
public static class SpinPopupsBuilder
{
    public const string PrizeName = "SpinMorePanel";
    public const string BonusName = "SpinBonusPanel";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public static SpinMorePanel BuildPrize(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        var root = UiParts.Screen(PrizeName, canvas, Dim);
        var popup = root.GameObject.AddComponent<SpinMorePanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(860, 700));
        UiParts.Label("txtTitle", frame, new Vector2(0, 270), new Vector2(700, 100), "You won!", 72, bold: true).Color = RewardArt.Gold;
        popup.imgIcons = RewardArt.TypeIcons();
        popup.imgSkins = RewardArt.SkinIcons();

        // This group and groupValue below overlap in the middle of the frame: one large picture
        // for a skin, or an icon with an amount. The popup is given the pictures and text inside
        // them, not the groups themselves.
        var skinGroup = UiParts.Node("groupSkin", frame, new Vector2(0, 60), new Vector2(300, 300));
        UiParts.Picture("imgGlow", skinGroup, Vector2.Zero, new Vector2(340, 340), RewardArt.Glow);
        popup.imgIconSkin = UiParts.Picture("imgIconSkin", skinGroup, Vector2.Zero, new Vector2(240, 240), null);

        var plain = UiParts.Node("groupValue", frame, new Vector2(0, 80), new Vector2(500, 200));
        UiParts.Picture("imgGlow", plain, new Vector2(-70, 0), new Vector2(260, 260), RewardArt.Glow);
        popup.imgIcon1 = UiParts.Picture("imgIcon1", plain, new Vector2(-70, 0), new Vector2(150, 150), null);
        // Left-aligned from x = -10, so the amount starts beside the icon however many digits it
        // has.
        popup.txtValue = UiParts.Label("txtValue", plain, new Vector2(110, 0), new Vector2(240, 110), "", 80, TextAnchor.MiddleLeft, true);

        popup.btnWatchAds = UiParts.Button("btnWatchAds", frame, new Vector2(0, -120), new Vector2(500, 130), "", RewardArt.ButtonOrange);
        UiParts.Picture("imgAd", popup.btnWatchAds.Transform, new Vector2(-175, 4), new Vector2(72, 72), RewardArt.Play);
        popup.imgIcon2 = UiParts.Picture("imgIcon2", popup.btnWatchAds.Transform, new Vector2(-85, 4), new Vector2(70, 70), null);
        popup.txtMore = UiParts.Label("txtMore", popup.btnWatchAds.Transform, new Vector2(70, 4), new Vector2(260, 90), "", 56, TextAnchor.MiddleLeft, true);

        popup.btnClaim = UiParts.Button("btnClaim", frame, new Vector2(0, -265), new Vector2(320, 100), "Claim", RewardArt.ButtonGreen);
        popup.imgIcon3 = UiParts.Picture("imgIcon3", popup.btnClaim.Transform, new Vector2(-120, 2), new Vector2(50, 50), null);
        // Belongs to the skin layout. It spans y -260 to -140 and so overlaps both btnWatchAds
        // (-185 to -55) and btnClaim (-315 to -215); it can't be shown cleanly together with them.
        popup.btnClaimSkin = UiParts.Button("btnClaimSkin", frame, new Vector2(0, -200), new Vector2(380, 120), "Claim", RewardArt.ButtonGreen, 54);
        // Only the claim closes it: Esc does nothing here.
        root.Keys(cancel: null, popup.btnClaim, popup.btnClaimSkin, popup.btnWatchAds);
        // Kept last so that all three button fields are already filled when it runs.
        popup.BindButtons();
        return popup;
    }

    public static SpinBonusPanel BuildBonus(Transform canvas)
    {
        RewardArt.EnsureRegistered();
        var root = UiParts.Screen(BonusName, canvas, Dim);
        var popup = root.GameObject.AddComponent<SpinBonusPanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(960, 680));
        popup.txtInfo = UiParts.Label("txtInfo", frame, new Vector2(0, 250), new Vector2(800, 100), "", 64, bold: true);
        popup.txtInfo.Color = RewardArt.Gold;
        popup.imgIcons = RewardArt.TypeIcons();
        popup.imgSkins = RewardArt.SkinIcons();

        // Placed exactly where group1 goes, at (-250, 40), so a skin takes the place of the first
        // reward while groups 2 and 3 keep theirs.
        var skinGroup = UiParts.Node("groupSkin", frame, new Vector2(-250, 40), new Vector2(260, 260));
        UiParts.Picture("imgGlow", skinGroup, Vector2.Zero, new Vector2(300, 300), RewardArt.Glow);
        popup.imgIconSkin = UiParts.Picture("imgIconSkin", skinGroup, Vector2.Zero, new Vector2(220, 220), null);

        // The out arguments write straight into the popup's fields. The first caption is moved
        // from group1 to the frame further down, so it no longer hides or moves with that group.
        // At y -130 and 80 tall it fits between the other captions, which end at -75, and the
        // claim button, which starts at -180.
        popup.imgIcon1 = RewardGroup(frame, "group1", new Vector2(-250, 40), out popup.txtValue1);
        popup.imgIcon2 = RewardGroup(frame, "group2", new Vector2(20, 40), out popup.txtValue2);
        popup.imgIcon3 = RewardGroup(frame, "group3", new Vector2(270, 40), out popup.txtValue3);
        // "Unlocked Skin!" is written under the skin.
        popup.txtValue1.Transform.SetParent(frame, false);
        ((RectTransform)popup.txtValue1.Transform).AnchoredPosition = new Vector2(0, -130);
        ((RectTransform)popup.txtValue1.Transform).SizeDelta = new Vector2(700, 80);

        popup.btnClaim = UiParts.Button("btnClaim", frame, new Vector2(0, -240), new Vector2(380, 120), "Claim", RewardArt.ButtonGreen, 54);
        // With no cancel button, Esc can't dismiss the popup and the reward has to be claimed.
        root.Keys(cancel: null, popup.btnClaim);
        return popup;
    }

    /// <summary>
    /// Makes one reward column and returns its icon, with the caption handed back through value.
    /// The icon has no sprite yet, and the text sits 80 below the group's centre.
    /// </summary>
    private static Image RewardGroup(Transform frame, string name, Vector2 position, out Text value)
    {
        var group = UiParts.Node(name, frame, position, new Vector2(240, 240));
        var icon = UiParts.Picture("imgIcon", group, new Vector2(0, 30), new Vector2(130, 130), null);
        value = UiParts.Label("txtValue", group, new Vector2(0, -80), new Vector2(240, 70), "", 56, bold: true);
        return icon;
    }
}
