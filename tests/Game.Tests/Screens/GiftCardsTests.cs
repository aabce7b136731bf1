/*
 * Tests the gift screen, which deals skins onto five card slots, turns them face up, counts the
 * ads watched for each and lets the player take them. `Open` builds the panel, calls `Init` and
 * runs one frame; the tests then press buttons or pass ad results straight to the methods that
 * follow an ad. A deal is stored as three `|`-separated lists in `Config`, for skins, ad counts
 * and taken cards, with `lastF5Gift` as its time in seconds. The class shares a collection with
 * the garbage counts because some tests measure allocated bytes.
 */
using Progress;
using Scenes.MainScreens;
using Screens.Rewards;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

[Collection(GarbageCounts.Name)]
public class GiftCardsTests
{
    private const int Hour = 3600;

    private static GiftsPanel Open(ScreenFixture f)
    {
        var panel = GiftsScreenBuilder.Build(f.Canvas.Transform);
        panel.GameObject.SetActive(true);
        panel.Init();
        f.Step();
        return panel;
    }

    /// <summary>
    /// Destroyed cards are left out, so that one still listed among the children is not taken for a
    /// slot of the deal.
    /// </summary>
    private static List<GiftUIItem> Cards(GiftsPanel p) =>
        [.. p.groupGiftUI!.Children.Select(c => c.GameObject.GetComponent<GiftUIItem>()!).Where(c => !c.IsDestroyed)];

    /// <summary>
    /// `Single` throws when a slot is missing or appears twice, so each lookup also checks the
    /// deal. The slot is found by `pos`, not by the order of the children.
    /// </summary>
    private static GiftUIItem Card(GiftsPanel p, int pos) => Cards(p).Single(c => c.pos == pos);

    /// <summary>
    /// Unlocks every skin except the ones named, so that a deal can draw from those alone. The
    /// `false` is not the unlock state: the skins passed here do drop out of the deals.
    /// </summary>
    private static void KeepLocked(ScreenFixture f, params int[] ids)
    {
        foreach (var s in f.Menu.SkinDatas)
            if (!ids.Contains(s.id)) Config.SetUnlockSkin(s.id, false);
    }

    private static int Now => (int)Config.GetTimeStamp();

    [Fact]
    public void A_first_opening_deals_five_face_down_cards_that_turn_over_one_by_one_onto_different_skins()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal(Now, Config.lastF5Gift);
        var cards = Cards(panel);
        Assert.Equal([0, 1, 2, 3, 4], cards.Select(c => c.pos));
        Assert.All(cards, c => Assert.True(c.GameObject.ActiveSelf && c.imgBack!.GameObject.ActiveSelf));
        // Slots 0 and 1 take premium skins and the other three do not; the ad counts at the end
        // show that premium cards need five ads and the others four.
        Assert.All(cards.Take(2), c => Assert.Equal(Config.SKIN_TYPE_PREMIUM, c.skinData.type));
        Assert.All(cards.Skip(2), c => Assert.NotEqual(Config.SKIN_TYPE_PREMIUM, c.skinData.type));
        Assert.Equal(5, cards.Select(c => c.skinData.id).Distinct().Count());

        // The card turns when its delayed call runs: 0.5 s, then 0.4 s apart.
        double opened = Engine.Timing.Time.GameTime - 1.0 / 60;
        // A zero means not turned yet. `skinId` stays 0 until its card turns, so the first frame
        // with another value gives the time, measured from one frame back because `Open` has
        // already run a frame.
        var turnedAt = new double[5];
        for (int frame = 0; frame < 150; frame++)
        {
            f.Step();
            for (int i = 0; i < 5; i++)
                if (turnedAt[i] == 0 && cards[i].skinId != 0) turnedAt[i] = Engine.Timing.Time.GameTime - opened;
        }
        double[] turns = [0.5, 0.9, 1.3, 1.7, 2.1];
        // The range allows more lateness than earliness, since a delayed call runs on the first
        // frame at or after its time.
        for (int i = 0; i < 5; i++) Assert.InRange(turnedAt[i], turns[i] - 0.02, turns[i] + 0.04);
        f.StepSeconds(0.6);
        // Each card stores its skin as it turns, so the stored list matches the deal only after
        // the fifth has turned, at 2.1 s.
        Assert.Equal(cards.Select(c => c.skinData.id), Config.GetGiftsSkin());
        Assert.All(cards, c => Assert.True(c.imgFront!.GameObject.ActiveSelf && c.btnUnlockByAds!.GameObject.ActiveSelf));
        Assert.Equal("0/5", cards[0].txtAdsCount!.Value);
        Assert.Equal("0/4", cards[2].txtAdsCount!.Value);
    }

    [Fact]
    public void A_new_deal_turns_the_same_five_cards_over_again_even_in_the_middle_of_a_turn()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        var cards = Cards(panel);
        f.StepSeconds(0.6); // the first card is half turned
        Assert.NotEqual(0, cards[0].skinId);
        // The turn squeezes the card in X, so a scale below 1 proves that the new deal interrupts
        // it midway.
        Assert.True(cards[0].imgCard!.LocalScale.X < 1f);

        panel.HardRefresh();
        f.Step();
        var dealt = Cards(panel);
        Assert.Equal(5, panel.groupGiftUI!.Children.Count());
        // The new deal must reuse the card objects, which is why the interrupted turn has to be
        // undone: back showing, front hidden, `skinId` at 0 and scale at 1.
        Assert.All(cards.Zip(dealt), pair => Assert.Same(pair.First, pair.Second));
        Assert.All(dealt, c => Assert.True(c.skinId == 0 && c.imgBack!.GameObject.ActiveSelf && !c.imgFront!.GameObject.ActiveSelf));
        Assert.Equal(1f, dealt[0].imgCard!.LocalScale.X);

        // The last card starts at 2.1 s, so 2.8 s leaves time for its turn to finish.
        f.StepSeconds(2.8);
        Assert.All(dealt, c => Assert.True(c.skinId != 0 && c.imgFront!.GameObject.ActiveSelf && c.imgCard!.LocalScale.X == 1f));
        Assert.Equal(dealt.Select(c => c.skinData.id), Config.GetGiftsSkin());
    }

    /// <summary>
    /// The runtime's shared caches can grow in any frame while other tests run alongside, so a
    /// fresh screen is tried up to three times: garbage the turns make shows in every one.
    /// </summary>
    [Fact]
    public void Turning_a_deal_over_makes_no_more_than_the_stored_list_text_per_card()
    {
        // Each turn stores its list's new text (a few dozen bytes); the figures, tweens and texts are reused.
        const long PerCard = 64;
        var tries = new List<long>();
        // Stops at the first try within 5 * 64 = 320 bytes, so the last entry decides: it is
        // either a passing try or the third failure.
        for (int i = 0; i < 3 && (tries.Count == 0 || tries[^1] > 5 * PerCard); i++) tries.Add(TurnADeal());
        Assert.True(tries[^1] <= 5 * PerCard, "bytes turning five cards, per try: " + string.Join(", ", tries));
    }

    /// <summary>
    /// Measures the second deal only and returns its bytes. The count is read before the cards are
    /// looked up and checked, because those steps allocate too. The checks then make sure that five
    /// cards really turned, since a deal that did nothing would also make no garbage.
    /// </summary>
    private static long TurnADeal()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        f.StepSeconds(2.8); // the first deal warms the turn's tweens
        panel.HardRefresh();
        f.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.StepSeconds(2.8);
        long turning = GC.GetAllocatedBytesForCurrentThread() - before;
        var cards = Cards(panel);
        Assert.Equal(5, cards.Count);
        Assert.All(cards, c => Assert.True(c.skinId != 0 && c.imgFront!.GameObject.ActiveSelf && c.modelCharacter1!.IsValid));
        return turning;
    }

    [Fact]
    public void A_coin_card_is_ready_after_four_ads_and_a_failed_ad_counts_nothing()
    {
        using var f = new ScreenFixture();
        // With a single skin left and no premium one, slot 0 is filled by an ordinary skin, which
        // needs four ads.
        KeepLocked(f, 12);
        var panel = Open(f);
        // The first card turns at 0.5 s, so after a second it is face up and offers its ad button.
        f.StepSeconds(1);
        Card(panel, 0).AdsCountAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.Equal(0, Config.GetGiftsAdsCount()[0]);
        for (int i = 0; i < 4; i++)
        {
            // The card is looked up again in each round, so the test does not depend on the same
            // object surviving a counted ad.
            var card = Card(panel, 0);
            Assert.True(Shown(card.btnUnlockByAds));
            card.AdsCountAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
            f.Step();
        }
        var ready = Card(panel, 0);
        Assert.Equal(12, ready.skinId);
        Assert.Equal("4/4", ready.txtAdsCount!.Value);
        Assert.False(Shown(ready.btnUnlockByAds));
        Assert.True(Shown(ready.btnGet));
    }

    [Fact]
    public void One_premium_and_two_other_skins_fill_slots_zero_two_and_three_and_taking_all_three_deals_anew()
    {
        using var f = new ScreenFixture();
        KeepLocked(f, 1, 4, 10);
        var panel = Open(f);
        Assert.Equal([0, 2, 3], Cards(panel).Where(c => c.GameObject.ActiveSelf).Select(c => c.pos));
        Assert.Equal(1, Card(panel, 0).skinData.id);
        // The two ordinary skins may land in either slot, so their ids are sorted before the
        // comparison.
        Assert.Equal([4, 10], new[] { Card(panel, 2).skinData.id, Card(panel, 3).skinData.id }.Order());
        f.StepSeconds(2.5);
        int deal = Config.lastF5Gift;

        // Writes the full ad counts straight into the stored list, five for the premium card and
        // four for the others. `Init` then reads them again and makes all three cards ready to
        // take.
        Config.SetGifts(0, 5, Config.giftsAdsCountKey);
        Config.SetGifts(2, 4, Config.giftsAdsCountKey);
        Config.SetGifts(3, 4, Config.giftsAdsCountKey);
        panel.Init();
        f.Step();
        Click(Card(panel, 0).btnGet);
        Click(Card(panel, 2).btnGet);
        f.StepSeconds(1);
        // One shown card is still to take: the hidden slots do not complete the deal.
        Assert.NotEqual(0, Config.GetGiftsSkin()[0]);
        var last = Card(panel, 3);
        Click(last.btnGet);
        Assert.Equal(last.skinId, Config.currentSkin);
        Assert.Contains($"ChoiceSkin {last.skinId}", f.Menu.Calls);
        // The new deal comes between 0.6 and 0.8 s after the last card is taken: the taken flags
        // still stand at the first check and are cleared at the second.
        f.StepSeconds(0.6);
        Assert.NotEqual([0, 0, 0, 0, 0], Config.GetGiftsGet());
        f.StepSeconds(0.2);
        Assert.Equal([0, 0, 0, 0, 0], Config.GetGiftsGet());
        // Completing a deal keeps its time. Every skin is unlocked by now, so the new deal has
        // nothing to show and all its cards are hidden.
        Assert.Equal(deal, Config.lastF5Gift);
        Assert.DoesNotContain(Cards(panel), c => c.GameObject.ActiveSelf);
    }

    /// <summary>A second press on a taken card (a double tap, or one before the rebuild) must not take it again.</summary>
    [Fact]
    public void A_taken_card_cannot_be_taken_twice()
    {
        using var f = new ScreenFixture();
        KeepLocked(f, 4, 10);
        var panel = Open(f);
        f.StepSeconds(2.5);
        Config.SetGifts(0, 4, Config.giftsAdsCountKey);
        panel.Init();
        f.Step();
        var card = Card(panel, 0);
        int skin = card.skinId;
        // The number of saves is noted so that the two presses can be shown to save once.
        int saves = Engine.Storage.Preferences.SaveCount;
        card.BtnGet_Pressed();
        // Resetting the skin makes a second take visible: it would put the card's skin back in
        // place of 0.
        Config.currentSkin = 0;
        card.BtnGet_Pressed();
        Assert.Equal(0, Config.currentSkin);
        Assert.Single(f.Menu.Calls, c => c == $"ChoiceSkin {skin}");
        Assert.Equal(saves + 1, Engine.Storage.Preferences.SaveCount);
    }

    [Theory]
    [InlineData("3|+4|0|0|0", 2, 9, "3|4|9|0|0")]      // read as numbers, written plainly
    [InlineData("1|2|3|4|5|6", 5, 0, "1|2|3|4|5|0")]   // a longer list keeps its length
    [InlineData("1|x|3|4|5", 0, 2, "2|0|3|4|5")]       // an unreadable entry counts as 0
    [InlineData("1|2", 4, 7, "1|2|0|0|7")]             // a short one is padded
    [InlineData("", 1, 8, "0|8|0|0|0")]
    public void Setting_a_gift_entry_rewrites_the_whole_list_plainly(string stored, int pos, int value, string written)
    {
        using var f = new ScreenFixture();
        Engine.Storage.Preferences.SetString(Config.giftsSkinKey, stored);
        Config.SetGifts(pos, value, Config.giftsSkinKey);
        string text = Engine.Storage.Preferences.GetString(Config.giftsSkinKey, "");
        Assert.Equal(written, text);
        Config.SetGifts(pos, value, Config.giftsSkinKey); // the same value again leaves the text as it is
        // `Same` compares references, so even a new string with equal text would fail: storing an
        // unchanged value must leave the old text object in place.
        Assert.Same(text, Engine.Storage.Preferences.GetString(Config.giftsSkinKey, ""));
    }

    /// <summary>A stored list of fewer than five entries (an old or damaged save) threw in the gift screen.</summary>
    [Theory]
    [InlineData(Config.giftsSkinKey, "7|0")]
    [InlineData(Config.giftsAdsCountKey, "2")]
    [InlineData(Config.giftsGetKey, "0|0|0")]
    public void Short_stored_gift_lists_are_padded_to_five_entries(string key, string stored)
    {
        using var f = new ScreenFixture();
        Engine.Storage.Preferences.SetString(key, stored);
        // The expected list is the stored numbers followed by zeros up to five: "7|0" becomes 7,
        // 0, 0, 0, 0.
        int[] expected = [.. stored.Split('|').Select(int.Parse), .. Enumerable.Repeat(0, 5 - stored.Split('|').Length)];
        Assert.Equal(expected, Config.GetGifts(key));
        var panel = Open(f);
        Assert.Equal([0, 1, 2, 3, 4], Cards(panel).Select(c => c.pos));
        // Writes to the last slot, which the short list does not have, so the text must be stored
        // with all five entries.
        Config.SetGifts(4, 1, key);
        Assert.Equal(5, Engine.Storage.Preferences.GetString(key, "").Split('|').Length);
    }

    [Fact]
    public void An_expired_deal_is_replaced_on_opening_and_an_ad_deal_keeps_the_clock()
    {
        using var f = new ScreenFixture();
        // A deal lasts eight hours, so one of nine hours has expired. Skin 12 in slot 2 marks the
        // old deal; it reads 0 afterwards because the new cards have not turned yet.
        Config.lastF5Gift = Now - 9 * Hour;
        Config.SetGiftsSkin(2, 12);
        var panel = Open(f);
        f.Step();
        Assert.Equal(Now, Config.lastF5Gift);
        Assert.Equal(0, Config.GetGiftsSkin()[2]);
        Assert.Equal("Refresh in: 08:00:00", panel.txtF5!.Value);

        f.Relaunch();
        // A deal one hour old is still valid, so opening keeps it. The refresh by ad clears the
        // marker but not the time: seven hours remain, and a second later the text reads 06:59:59.
        Config.lastF5Gift = Now - Hour;
        Config.SetGiftsSkin(2, 12);
        panel = Open(f);
        panel.HardRefreshAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(0, Config.GetGiftsSkin()[2]);
        Assert.Equal(Now - Hour, Config.lastF5Gift);
        f.StepSeconds(1);
        Assert.Equal("Refresh in: 06:59:59", panel.txtF5!.Value);
    }

    [Fact]
    public void A_stored_deal_survives_a_restart_face_up()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        f.StepSeconds(2.5);
        int[] dealt = Config.GetGiftsSkin();
        Config.SaveGame();
        f.Relaunch();
        panel = Open(f);
        // The skins are there after a single frame, whereas newly dealt cards have none until they
        // turn, so a stored deal is shown without turning again.
        Assert.Equal(dealt, Cards(panel).Select(c => c.skinId));
        Assert.All(Cards(panel), c => Assert.True(c.imgFront!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Opening_and_closing_follow_the_child_panel_protocol()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal(["ShowChildPanel", "FadeOut"], f.Menu.Calls);
        long before = GC.GetAllocatedBytesForCurrentThread();
        panel.BtnBack_Pressed();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // the fade's end call is made with the panel
        // The panel switches itself off only when its fade has ended, so the steps must outlast
        // the fade before the calls and the state are checked.
        f.StepSeconds(0.4);
        Assert.Equal(["ShowChildPanel", "FadeOut", "FadeIn", "HideChildPanel"], f.Menu.Calls);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
