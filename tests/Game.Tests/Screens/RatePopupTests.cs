/*
 * Drives the rate popup on a headless game and checks its stars, its timing, when the reward is
 * paid and how it closes. A test sets up a ScreenFixture, changes Config where needed, and then
 * calls Open, which builds the panel and starts its opening routine, so configuration has to come
 * first. Payment and show are checked apart: coins and currency entries tell what was paid, the
 * recorded menu's effects and calls tell what the player saw. Time moves only when the test steps
 * frames, so asserts right after a click see the state before the next frame.
 */
using Engine.App;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Progress;
using Services.Startup;
using Scenes.MainScreens;
using Screens.Rewards;
using static Game.Tests.Screens.ScreenFixture;

namespace Game.Tests.Screens;

public class RatePopupTests
{
    /// <summary>
    /// Stores the review outcome before the panel is built, then runs ShowPopup on a separate
    /// object, so the routine does not need the panel itself to be active. The frame after the
    /// start lets the routine act before the first assert.
    /// </summary>
    private static RatePanel Open(ScreenFixture f, string review = "ok")
    {
        Application.Options.Settings["review"] = review;
        var panel = RatePopupBuilder.Build(f.Canvas.Transform);
        var runner = new GameObject("runner").AddComponent<RoutineRunner>();
        f.Step();
        runner.StartCoroutine(panel.ShowPopup());
        f.Step();
        return panel;
    }

    /// <summary>
    /// Gives one flag per star in child order by comparing its sprite with starStatus[1]; a tap on
    /// the second star gives true, true, false, false, false.
    /// </summary>
    private static bool[] Lit(RatePanel p) =>
        [.. p.starsGroup!.Children.Select(s => s.GameObject.GetComponent<Image>()!.Sprite == p.starStatus[1])];

    [Fact]
    public void A_rated_player_sees_nothing()
    {
        using var f = new ScreenFixture();
        Config.Rated = true;
        var panel = Open(f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(f.Menu.Calls);
    }

    [Fact]
    public void The_popup_opens_with_five_stars_and_the_badge_and_offers_later_only_after_two_seconds()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(["ShowChildPanel"], f.Menu.Calls);
        Assert.Equal([true, true, true, true, true], Lit(panel));
        Assert.True(panel.btnSubmit!.Interactable);
        Assert.Equal("+1000", panel.coin!.GetComponentInChildren<Text>()!.Value);
        Assert.False(Shown(panel.btnLater));
        // 1.9 s and then 0.2 s more bracket the two-second delay: hidden just before it, shown at
        // about 2.1 s.
        f.StepSeconds(1.9);
        Assert.False(Shown(panel.btnLater));
        f.StepSeconds(0.2);
        Assert.True(Shown(panel.btnLater));
    }

    [Fact]
    public void Tapping_star_two_lights_two_each_shake_settles_back_to_zero_and_the_submit_still_sends_five()
    {
        using var f = new ScreenFixture();
        var analytics = new GameObject("fm").AddComponent<FirebaseManager>();
        // Waits up to 120 frames for analytics to be ready before the popup opens, because the
        // Rate event is read back below.
        Assert.True(f.StepUntil(() => analytics.firebaseInitialized, 120));
        var panel = Open(f);
        Click(panel.starsGroup!.GetChild(1).GameObject.GetComponent<global::Utilities.Components.SimpleTMPButton>());
        Assert.Equal([true, true, false, false, false], Lit(panel));
        f.StepSeconds(1.1);
        Assert.All(panel.starsGroup.Children, s => Assert.Equal(0f, s.LocalRotation));

        Click(panel.btnSubmit);
        var rate = AnalyticsService.Events.Last(e => e.Name == "Rate");
        // The reported value is 5 although two stars are lit, so the event does not follow the
        // tapped star.
        Assert.Equal(5, rate.Parameter("Star")!.Value.IntValue);
    }

    [Fact]
    public void Later_without_a_submit_closes_with_no_reward()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        f.StepSeconds(2.1);
        Click(panel.btnLater);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, Config.currentCoins);
        Assert.False(Config.Rated);
        Assert.Empty(f.Menu.Effects);
        // The whole list is compared, so an extra call such as ShowInfo would fail here.
        Assert.Equal(["ShowChildPanel", "HideChildPanel"], f.Menu.Calls);
    }

    [Fact]
    public void A_completed_review_closes_the_popup_with_the_coin_effect_and_the_reward_paid_once()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Click(panel.btnSubmit);
        // Click asserts that the button is shown and enabled, so the second press really reaches
        // it; the single currency entry below proves that it pays nothing more.
        Click(panel.btnSubmit);
        Assert.True(Config.Rated);
        Assert.True(global::Utilities.Common.Orv.AppOpenAdManager.isJustPauseByMediation);
        Assert.Equal(["earn 1000 rate"], f.Currency.Entries);
        // The reward is already logged here, before the dialog appears. The popup must stay open
        // while the dialog is up and close within 200 further frames.
        Assert.True(f.StepUntil(() => InAppReviewManager.DialogShown, 60));
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(f.StepUntil(() => !panel.GameObject.ActiveSelf, 200));
        Assert.Equal(1, InAppReviewManager.DialogCount);
        Assert.Equal(1000, Config.currentCoins);
        Assert.Single(f.Menu.Effects);
        Assert.Contains("ShowInfo", f.Menu.Calls);
        Assert.Equal("HideChildPanel", f.Menu.Calls[^1]);
        Assert.False(panel.coin!.ActiveSelf);
    }

    [Fact]
    public void Later_while_the_review_is_pending_pays_once_and_ends_the_review()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        f.StepSeconds(2.1);
        Click(panel.btnSubmit);
        // No frame passes between the two presses, so the review is still pending when the popup
        // closes.
        Click(panel.btnLater);
        Assert.False(panel.GameObject.ActiveSelf);
        // Three seconds give a review that was still running time to show its dialog; a count of 0
        // proves it ended with the popup.
        f.StepSeconds(3);
        Assert.Equal(0, InAppReviewManager.DialogCount);
        Assert.Equal(["earn 1000 rate"], f.Currency.Entries);
        Assert.Single(f.Menu.Effects);
    }

    [Fact]
    public void A_failed_review_leaves_the_popup_open_with_the_reward_already_saved()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, review: "fail-request");
        Click(panel.btnSubmit);
        f.StepSeconds(3);
        Assert.True(panel.GameObject.ActiveSelf);
        // Starting again on the same data folder makes the asserts read saved progress. It also
        // replaces the recorded menu and currency log, so nothing from before can be checked
        // through them afterwards.
        f.Relaunch();
        Assert.True(Config.Rated);
        Assert.Equal(1000, Config.currentCoins);
    }

    [Fact]
    public void Without_a_reward_there_is_no_badge_no_effect_and_no_payment()
    {
        using var f = new ScreenFixture();
        // Set before Open, since the badge is decided by the time the popup is shown. Submitting
        // still closes the popup, just without paying.
        Config.RATE_REWARD = 0;
        var panel = Open(f);
        Assert.False(panel.coin!.ActiveSelf);
        Click(panel.btnSubmit);
        f.StepSeconds(3);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, Config.currentCoins);
        Assert.Empty(f.Menu.Effects);
    }
}
