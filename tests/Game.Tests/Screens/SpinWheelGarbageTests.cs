using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Scenes.MainScreens;
using Screens.Spin;
using Services.Ads;

namespace Game.Tests.Screens;

/// <summary>
/// The wheel in the real menu: opening it, the turn and the prize popup are frames like any other
/// and make no garbage. A first menu in the same process takes the runtime's own first-use set-up
/// (type checks, class statics), so later ones measure what the game itself does. The runtime's
/// shared caches can still grow in any frame while other tests run alongside, so a fresh menu is
/// tried up to three times: garbage the game makes shows in every one of them.
/// </summary>
[Collection(GarbageCounts.Name)]
public class SpinWheelGarbageTests
{
    [Fact]
    public void Opening_the_wheel_its_turn_and_the_prize_popup_make_no_garbage()
    {
        Spin();
        var tries = new List<(long Opening, long Press, long TurnAndPrize)>();
        for (int i = 0; i < 3 && (tries.Count == 0 || tries[^1] != (0, 0, 0)); i++) tries.Add(Spin());
        Assert.True(tries[^1] == (0, 0, 0), "bytes (opening, press, turn and prize) per try: " + string.Join(", ", tries));
    }

    private static (long Opening, long Press, long TurnAndPrize) Spin()
    {
        using var f = new MenuFixture(adsMode: "none");
        f.Open();
        f.PastIntro();
        // The ad service as the splash starts it, past its first requests (their garbage is its own).
        var ads = AdsManager.Instance;
        Assert.True(f.Host.StepUntil(() => ads.InterstitialRetryAttempt >= 1 && ads.RewardedRetryAttempt >= 1, 60 * 10));

        var open = InputScript.Parse($"{Time.FrameCount + 1} click btnSpin");
        GameInput.Play(open);
        long opening = BytesOver(() => f.Host.Step(4));
        var wheel = GameObject.Find(SpinWheelBuilder.ObjectName)?.GetComponent<SpinPanel>();
        Assert.NotNull(wheel);

        var press = InputScript.Parse($"{Time.FrameCount + 1} click btnSpinFree");
        GameInput.Play(press);
        long pressing = BytesOver(() => f.Host.Step(3)); // the press stores the used spin with its prize
        Assert.True(wheel.IsSpinning);
        long turnAndPrize = BytesOver(() => f.Host.StepSeconds(SpinPanel.PrizeDelay + 0.5));
        Assert.False(wheel.IsSpinning);
        Assert.True(GameObject.Find(SpinPopupsBuilder.PrizeName)?.ActiveInHierarchy);
        return (opening, pressing, turnAndPrize);
    }

    private static long BytesOver(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
