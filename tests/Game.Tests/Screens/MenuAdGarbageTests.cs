using Engine.App;
using Engine.Input;
using Engine.Services;
using Engine.Timing;

namespace Game.Tests.Screens;

/// <summary>
/// A rewarded ad from the menu's coin offer, the way a player meets it: its show, clicks on the
/// ad and its close with the reward are frames like any other. A fresh menu is tried up to three
/// times, as with the menu's screens.
/// </summary>
[Collection(GarbageCounts.Name)]
public class MenuAdGarbageTests
{
    private const int CountdownFrames = (int)(AdPlaceholder.CountdownSeconds * 60);

    [Fact]
    public void Showing_clicking_and_closing_a_rewarded_ad_makes_no_garbage() => NoneInTheLastTry(ShownClickedAndClosed);

    [Fact]
    public void A_rewarded_ad_that_fails_to_display_makes_no_garbage() => NoneInTheLastTry(FailedToDisplay);

    private static void NoneInTheLastTry(Func<(long, long, long)> counted)
    {
        counted();
        var tries = new List<(long Show, long Clicks, long Close)>();
        for (int i = 0; i < 3 && (tries.Count == 0 || tries[^1] != default); i++) tries.Add(counted());
        Assert.True(tries[^1] == default, $"bytes of the show, the clicks on the ad and the close per try: {string.Join(", ", tries)}");
    }

    private static MenuFixture Menu(string adsMode)
    {
        var f = new MenuFixture(adsMode: adsMode);
        f.Open(ads: true);
        f.PastIntro();
        // Its history is made as the splash starts the services, before the first event.
        AnalyticsService.Prepare();
        return f;
    }

    private static (long, long, long) FailedToDisplay()
    {
        using var f = Menu("fail");
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click btnCoinByAds"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(10);
        long show = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(GameLog.Contains("Rewarded ad failed to display with error code: DisplayFailed"));
        Assert.Null(AdMediation.Placeholder);
        return (show, 0, 0);
    }

    private static (long, long, long) ShownClickedAndClosed()
    {
        using var f = Menu("fill");
        int at = Time.FrameCount;
        int clicked = ClickedNotices();
        GameInput.Play(InputScript.Parse(
            $"{at + 1} click btnCoinByAds\n{at + 30} click btnCoinByAds\n{at + 60} click btnCoinByAds\n" +
            $"{at + CountdownFrames + 30} click {AdPlaceholder.ClosePath}"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(10);
        long show = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(AdMediation.Placeholder);

        before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        long clicks = GC.GetAllocatedBytesForCurrentThread() - before;

        f.Host.Step(CountdownFrames + 20 - 70);
        Assert.NotNull(AdMediation.Placeholder);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(20);
        long close = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(AdMediation.Placeholder);
        // The world is in the background under the ad: the clicks' notices arrive with the close's.
        Assert.Equal(clicked + 2, ClickedNotices());
        Assert.True(GameLog.Contains("Rewarded ad received reward"));
        return (show, clicks, close);
    }

    private static int ClickedNotices() => GameLog.Recent.Count(e => e.Message == "Rewarded ad clicked");
}
