using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Progress;
using Services.Ads;

namespace Game.Tests.Screens;

/// <summary>
/// The menu's screens in the real menu: opening one, closing it, a claim and a toast are frames
/// like any other. As with the wheel, a fresh menu is tried up to three times, since the runtime's
/// shared caches can grow in any frame while other tests run alongside; the game's own garbage
/// shows in every try.
/// </summary>
[Collection(GarbageCounts.Name)]
public class MenuScreensGarbageTests
{
    /// <summary>Clicks in turn, 2.5 s apart; the last one's frames are counted (0.4 s, or 2.5 s for the gift cards turning over one by one, each storing its list).</summary>
    [Theory]
    [InlineData("btnGifts", 0, 2.5)]
    [InlineData("btnSkin", 0, 0.4)]
    [InlineData("btnSkin;SkinPanel/frame/btnBack1", 0, 0.4)]
    [InlineData("btnDaily;claimBtn", 12, 0.4)] // the claim stores its time
    [InlineData("btnCoinByAds", 0, 0.4)] // the toast's "unavailable" message
    public void A_screen_event_makes_no_garbage(string clicks, int level, double seconds)
    {
        Counted(clicks, level, seconds);
        var tries = new List<long>();
        for (int i = 0; i < 3 && (tries.Count == 0 || tries[^1] > 0); i++) tries.Add(Counted(clicks, level, seconds));
        Assert.True(tries[^1] == 0, $"bytes of the last click's frames per try: {string.Join(", ", tries)}");
    }

    private static long Counted(string clicks, int level, double seconds)
    {
        using var f = new MenuFixture(adsMode: "none");
        if (level > 0) MenuFixture.LeftLevel(level - 1, level);
        f.Open();
        f.PastIntro();
        // The ad service as the splash starts it, past its first requests (their garbage is its own).
        var ads = AdsManager.Instance;
        Assert.True(f.Host.StepUntil(() => ads.InterstitialRetryAttempt >= 1 && ads.RewardedRetryAttempt >= 1, 60 * 10));

        string[] paths = clicks.Split(';');
        for (int i = 0; i < paths.Length - 1; i++)
        {
            f.Click(paths[i]);
            f.Host.StepSeconds(2.5); // past the gift cards turning over
        }
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click {paths[^1]}"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepSeconds(seconds);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Clicked(paths[^1]), $"{paths[^1]} did not do what it is for");
        return made;
    }

    // What each last click leaves on show, so a click that missed its control cannot pass.
    private static bool Clicked(string path) => path switch
    {
        "btnGifts" => Shown("GiftsPanel") && Config.GetGiftsSkin().All(skin => skin != 0), // every card turned over
        "btnSkin" => Shown("SkinPanel"),
        "SkinPanel/frame/btnBack1" => !Shown("SkinPanel"),
        "claimBtn" => Config.dailyRewardClaimed,
        "btnCoinByAds" => GameObject.Find("txtMessage")?.GetComponent<Text>()?.Value == AdsManager.NotReadyMessage,
        _ => throw new ArgumentException(path),
    };

    private static bool Shown(string name) => GameObject.Find(name)?.ActiveInHierarchy == true;
}
