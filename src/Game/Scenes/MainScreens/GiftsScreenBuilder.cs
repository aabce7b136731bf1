/*
 * Builds the gift cards screen and gives GiftsPanel its buttons, countdown label, card row and
 * card template. Card lays out one card and wires its parts into a GiftUIItem; it runs through the
 * template and not directly from Build. MakeCards is called at the end, once the row and the
 * template it may draw on are set. Which pictures, texts and buttons a card shows is left to
 * GiftUIItem.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Screens.Rewards;

namespace Scenes.MainScreens;

/// <summary>The gift cards screen: a row of five cards, the new-deal button and its countdown.</summary>
public static class GiftsScreenBuilder
{
    public const string ObjectName = "GiftsPanel";

    private static readonly Color Dim = new(0.07f, 0.08f, 0.16f, 0.94f);
    private static readonly Vector2 CardSize = new(300, 600);

    public static GiftsPanel Build(Transform canvas)
    {
        // Comes before any sprite lookup, including those in Card, which asks the library for its
        // pictures by name.
        RewardArt.EnsureRegistered();
        var root = UiParts.Screen(ObjectName, canvas, Dim);
        var panel = root.GameObject.AddComponent<GiftsPanel>();
        var frame = UiParts.Panel("frame", root, Vector2.Zero, new Vector2(1800, 1000));
        UiParts.Label("txtTitle", frame, new Vector2(0, 430), new Vector2(800, 100), "Gifts", 76, bold: true).Color = RewardArt.Gold;
        panel.btnBack = UiParts.Button("btnBack", frame, new Vector2(-840, 420), new Vector2(110, 110), "X", RewardArt.ButtonOrange, 56);

        // Five cards of 300 with four gaps of 36 take 1644, which fits the row's 1700; a sixth
        // would not.
        var group = UiParts.Node("groupGiftUI", frame, new Vector2(0, 20), new Vector2(1700, CardSize.Y));
        var row = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 36;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.groupGiftUI = group;
        panel.giftUIItemPrefab = new UiTemplate("GiftUIItem", Card);

        // The button's own caption stays empty because an icon shares the space. The icon ends at
        // -117 and the separate label starts at -110, so the two stay clear of each other.
        panel.btnF5 = UiParts.Button("btnF5", frame, new Vector2(330, -410), new Vector2(440, 110), "", RewardArt.ButtonOrange);
        UiParts.Picture("imgAd", panel.btnF5.Transform, new Vector2(-150, 3), new Vector2(66, 66), RewardArt.Play);
        UiParts.Label("txt", panel.btnF5.Transform, new Vector2(40, 3), new Vector2(300, 80), "New cards", 46, bold: true);
        panel.txtF5 = UiParts.Label("txtF5", frame, new Vector2(-300, -410), new Vector2(600, 80), "", 46, bold: true);
        // The cards are dealt when it opens: the focus starts on the first card's button.
        root.Keys(panel.btnBack).StartIn = group;
        // Runs after the fields above are assigned; moved higher, it would find some of them still
        // null.
        panel.MakeCards();
        return panel;
    }

    private static void Card(RectTransform rt)
    {
        // The card's 600 are split from the centre: picture around 80, progress bar at -158 and
        // the button row at -240.
        rt.SizeDelta = CardSize;
        var item = rt.GameObject.AddComponent<GiftUIItem>();
        item.imgFrontNormal = SpriteLibrary.Get(RewardArt.CardFrontNormal);
        item.imgFrontPremium = SpriteLibrary.Get(RewardArt.CardFrontPremium);
        item.imgBackNormal = SpriteLibrary.Get(RewardArt.CardBackNormal);
        item.imgBackPremium = SpriteLibrary.Get(RewardArt.CardBackPremium);
        item.soundFlip = RewardSounds.Flip;
        item.soundUnlock = RewardSounds.Unlock;

        // Made before the card so that it lies behind it, and larger, so that it shows 60 past
        // each side and 40 past the top and bottom.
        var glow = UiParts.Picture("imgGlow", rt, new Vector2(0, 80), new Vector2(380, 460), RewardArt.Glow);
        // The glow sprite is square, so it has to give up its proportions to fill this tall shape.
        glow.PreserveAspect = false;
        item.imgGlow = glow.GameObject;
        // Back, front and both heroes are children of this node, so moving or scaling it carries
        // the whole picture, while the progress bar and buttons stay put.
        var card = UiParts.Node("imgCard", rt, new Vector2(0, 80), new Vector2(260, 380));
        item.imgCard = card;
        // The back takes the touches for the choice button added to the card below; the front is
        // made without raycast.
        item.imgBack = UiParts.Picture("imgBack", card, Vector2.Zero, new Vector2(260, 380), null, raycast: true);
        item.imgFront = UiParts.Picture("imgFront", card, Vector2.Zero, new Vector2(260, 380), null);
        item.modelCharacter1 = UiParts.Hero("modelCharacter1", card, new Vector2(-58, -10), 150);
        item.modelCharacter2 = UiParts.Hero("modelCharacter2", card, new Vector2(58, -10), 150);
        var choice = card.GameObject.AddComponent<Utilities.Components.SimpleTMPButton>();
        choice.TargetGraphic = item.imgBack;
        item.btnChoice = choice;

        var progress = UiParts.Node("groupProgress", rt, new Vector2(0, -158), new Vector2(240, 44));
        var back = progress.GameObject.AddComponent<Image>();
        back.Color = RewardArt.Ink;
        // Half the bar's height of 44, which makes its ends round. The fill does the same with 16
        // of 32, and being 12 smaller each way it leaves a rim of 6.
        back.CornerRadius = 22;
        var fill = UiParts.Node("imgProcess", progress, Vector2.Zero, new Vector2(228, 32));
        item.imgProcess = fill.GameObject.AddComponent<Image>();
        // A filled image is cut off by its fill amount, so progress can be shown without resizing
        // the node.
        item.imgProcess.Type = ImageType.Filled;
        item.imgProcess.FillMethod = FillMethod.Horizontal;
        item.imgProcess.Color = RewardArt.Green;
        item.imgProcess.CornerRadius = 16;
        item.txtAdsCount = UiParts.Label("txtAdsCount", progress, Vector2.Zero, new Vector2(220, 40), "", 32, bold: true);

        // Unlock, Get and Owned occupy the same place and size, so they are alternatives, and
        // showing two would stack them.
        item.btnUnlockByAds = UiParts.Button("btnUnlockByAds", rt, new Vector2(0, -240), new Vector2(260, 96), "", RewardArt.ButtonOrange);
        UiParts.Picture("imgAd", item.btnUnlockByAds.Transform, new Vector2(-80, 2), new Vector2(58, 58), RewardArt.Play);
        UiParts.Label("txt", item.btnUnlockByAds.Transform, new Vector2(30, 2), new Vector2(160, 70), "Unlock", 40, bold: true);
        item.btnGet = UiParts.Button("btnGet", rt, new Vector2(0, -240), new Vector2(260, 96), "Get", RewardArt.ButtonGreen, 46);
        // In spite of its name this is a plain node with a tick and a text; it has no button
        // component.
        var owned = UiParts.Node("btnUnlocked", rt, new Vector2(0, -240), new Vector2(260, 96));
        UiParts.Picture("imgCheck", owned, new Vector2(-80, 0), new Vector2(64, 64), RewardArt.Check);
        UiParts.Label("txt", owned, new Vector2(30, 0), new Vector2(170, 70), "Owned", 42, bold: true);
        item.btnUnlocked = owned.GameObject;
    }
}
