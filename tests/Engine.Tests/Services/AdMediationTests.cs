/*
 * Exercises the simulated ad service from initialising through loading and showing to closing.
 * Most tests create a service host, use Start to attach a Recorder and finish initialising, then
 * load an ad, step past its load time and show it. The Recorder writes ad notices and the app's
 * pause and focus notices into one list, so their order can be checked across both sources. A
 * shown ad appears as AdMediation.Placeholder, which is null when nothing covers the game. Time
 * passes by stepping the host, so the waits cost no real seconds.
 */
using Engine.App;
using Engine.Core;
using Engine.Input;
using Engine.Services;

namespace Engine.Tests.Services;

public class AdMediationTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>Records every notice of one format and the app notices around shows, in order.</summary>
    private sealed class Recorder : ScriptBehaviour
    {
        public readonly List<string> Log = new();

        public void Listen(AdUnitEvents e)
        {
            e.OnAdLoadedEvent += (u, _) => Log.Add("loaded");
            e.OnAdLoadFailedEvent += (u, err) => Log.Add("loadFailed:" + err.Code);
            e.OnAdDisplayedEvent += (u, _) => Log.Add("displayed");
            e.OnAdDisplayFailedEvent += (u, err, _) => Log.Add("displayFailed:" + err.Code);
            e.OnAdHiddenEvent += (u, _) => Log.Add("hidden");
            e.OnAdClickedEvent += (u, _) => Log.Add("clicked");
            e.OnAdReceivedRewardEvent += (u, _, _) => Log.Add("reward");
            // The entry records whether a network name, the expected unit and a positive amount
            // came with the notice, so a good one reads revenue:True:True:True without fixing the
            // name or the sum.
            e.OnAdRevenuePaidEvent += (u, info) => Log.Add($"revenue:{info.NetworkName.Length > 0}:{info.AdUnitIdentifier == Unit}:{info.Revenue > 0}");
        }

        protected override void OnApplicationPause(bool paused) => Log.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => Log.Add(focused ? "focus" : "blur");
    }

    /// <summary>
    /// Listens to the rewarded format unless another is given. The handler for the end of
    /// initialising is attached before InitializeSdk is called, so the notice cannot be missed. The
    /// service is ready for loads on return, and the frames used here count towards the frame
    /// numbers in the input script tests.
    /// </summary>
    private static Recorder Start(ServiceHost h, AdUnitEvents? events = null)
    {
        var r = new GameObject("recorder").AddComponent<Recorder>();
        r.Listen(events ?? AdMediation.Rewarded);
        bool initialised = false;
        AdMediation.OnSdkInitializedEvent += () => initialised = true;
        AdMediation.SetSdkKey("key");
        AdMediation.InitializeSdk();
        Assert.True(h.Host.StepUntil(() => initialised, 60));
        Assert.True(AdMediation.IsInitialized);
        return r;
    }

    [Fact]
    public void A_load_fills_after_about_a_second()
    {
        using var h = new ServiceHost();
        var r = Start(h);
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(0.9);
        Assert.False(AdMediation.IsRewardedAdReady(Unit));
        // 0.9 and 0.2 make 1.1 seconds, so the fill lies between 0.9 and 1.1. Other tests step 1.1
        // seconds to have an ad ready.
        h.Host.StepSeconds(0.2);
        Assert.True(AdMediation.IsRewardedAdReady(Unit));
        Assert.Equal(["loaded"], r.Log);
    }

    [Theory]
    [InlineData("none", 1.2, "loadFailed:NoFill")]
    [InlineData("slow", 4.8, null)]
    [InlineData("slow", 5.2, "loaded")]
    public void Modes_change_how_loads_end(string mode, double seconds, string? notice)
    {
        using var h = new ServiceHost(o => o.AdsMode = mode);
        var r = Start(h);
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(seconds);
        Assert.Equal(notice is null ? [] : [notice], r.Log);
        Assert.Equal(notice == "loaded", AdMediation.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void Offline_loads_fail_with_a_network_error()
    {
        using var h = new ServiceHost(o => o.Offline = true);
        var r = Start(h);
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(1.1);
        Assert.Equal(["loadFailed:NetworkError"], r.Log);
    }

    [Fact]
    public void Fail_mode_fills_but_the_show_fails_and_nothing_covers_the_game()
    {
        using var h = new ServiceHost(o => o.AdsMode = "fail");
        var r = Start(h);
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(1.1);
        AdMediation.ShowRewardedAd(Unit, "Revive");
        h.Host.Step();
        Assert.Equal(["loaded", "displayFailed:DisplayFailed"], r.Log);
        Assert.Null(AdMediation.Placeholder);
        // A failed show uses up the ad too, so a new load is needed before the next try.
        Assert.False(AdMediation.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void Showing_without_a_ready_ad_fails_to_display_and_loading_before_initialising_fails()
    {
        using var h = new ServiceHost();
        // Start is not used here, since it would initialise the service. Both failures arrive as
        // notices, in the order of the calls, and not as exceptions.
        var r = new GameObject("recorder").AddComponent<Recorder>();
        r.Listen(AdMediation.Rewarded);
        AdMediation.LoadRewardedAd(Unit);
        AdMediation.ShowRewardedAd(Unit);
        h.Host.Step();
        Assert.Equal(["loadFailed:NotInitialized", "displayFailed:AdNotReady"], r.Log);
    }

    [Fact]
    public void A_shown_ad_covers_the_game_with_a_countdown_then_closes_with_app_notices_around_it()
    {
        using var h = new ServiceHost();
        var r = Start(h);
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(1.1);
        r.Log.Clear();

        AdMediation.ShowRewardedAd(Unit, "Revive");
        var p = AdMediation.Placeholder;
        Assert.NotNull(p);
        Assert.Equal("Ad", p.Title);
        Assert.Equal("Revive", p.Reason);
        // The cover and the input block are in place as soon as the show call returns, while the
        // notices are checked after the next step.
        Assert.False(GameInput.Enabled);
        h.Host.Step();
        Assert.Equal(["blur", "pause", "displayed", "revenue:True:True:True"], r.Log);

        h.Host.StepSeconds(2);
        Assert.False(p.CanClose);
        // A little over 2 of the 5 seconds have passed, which leaves just under 3, shown as 3.
        // Until the countdown ends, Close refuses and returns false.
        Assert.Equal("3", p.CornerText);
        Assert.False(p.Close());
        Engine.Timing.Time.TimeScale = 0f; // the countdown runs on real time
        h.Host.StepSeconds(3.1);
        // A rewarded ad closes by itself when its countdown ends, with no click.
        Assert.Null(AdMediation.Placeholder);
        h.Host.Step();
        // The app notices come back in mirrored order: pause follows blur, and focus follows
        // resume. Both come before the ad's own closing notices.
        Assert.Equal(["blur", "pause", "displayed", "revenue:True:True:True", "resume", "focus", "reward", "hidden"], r.Log);
        Assert.True(GameInput.Enabled);
        Assert.False(AdMediation.IsRewardedAdReady(Unit));
    }

    /// <summary>Counts what the world runs: updates, a routine's frames and one real-time wait.</summary>
    private sealed class Busy : ScriptBehaviour
    {
        public int Updates, RoutineFrames;
        public bool WaitDone;

        protected override void Start() => StartCoroutine(EveryFrame());

        public void StartWait()
        {
            WaitDone = false;
            StartCoroutine(AfterHalfASecond());
        }

        protected override void Update() => Updates++;

        private System.Collections.IEnumerator EveryFrame()
        {
            while (true) { RoutineFrames++; yield return null; }
        }

        private System.Collections.IEnumerator AfterHalfASecond()
        {
            // This wait runs on real time, so a zero time scale would not hold it; the test below
            // needs the ad's cover to do so.
            yield return new Engine.Timing.WaitForSecondsRealtime(0.5f);
            WaitDone = true;
        }
    }

    /// <summary>Under an ad a level once loaded, its timer counted and its heroes moved.</summary>
    [Fact]
    public void While_an_ad_covers_the_game_the_world_stands_still_in_the_background_with_the_preferences_saved()
    {
        using var h = new ServiceHost();
        Start(h);
        var world = new GameObject("world").AddComponent<Busy>();
        AdMediation.LoadRewardedAd(Unit);
        h.Host.StepSeconds(1.1);
        // Started right before the show, so nearly all of its half second falls under the ad.
        world.StartWait();
        Engine.Storage.Preferences.SetInt("coins", 42);
        int saves = Engine.Storage.Preferences.SaveCount;

        AdMediation.ShowRewardedAd(Unit);
        h.Host.Step();
        Assert.True(Application.IsCovered);
        Assert.True(Application.IsPaused);
        Assert.False(Application.IsFocused);
        Assert.True(Engine.Storage.Preferences.SaveCount > saves);
        // Spaces are removed so that the match does not depend on how the file is laid out.
        Assert.Contains("\"coins\":42", File.ReadAllText(Engine.Storage.Preferences.FilePath!).Replace(" ", ""));
        // Taken after the step that follows the show, so updates made while the ad was opening are
        // not held against it.
        var (updates, frames, gameTime) = (world.Updates, world.RoutineFrames, Engine.Timing.Time.GameTime);

        h.Host.StepSeconds(3);
        Assert.Equal((updates, frames, gameTime), (world.Updates, world.RoutineFrames, Engine.Timing.Time.GameTime));
        // Three seconds are well past the half second, yet the routine has not been resumed.
        Assert.False(world.WaitDone);
        Assert.Equal(0f, Engine.Timing.Time.DeltaTime);

        Assert.True(h.Host.StepUntil(() => AdMediation.Placeholder is null, 200));
        Assert.False(Application.IsCovered);
        Assert.False(Application.IsPaused);
        Assert.True(Application.IsFocused);
        h.Host.Step(2);
        Assert.True(world.Updates > updates);
        Assert.True(Engine.Timing.Time.GameTime > gameTime);
        // Two frames are far too short for a wait of half a second, so the time spent under the ad
        // has counted and the routine finishes once the world runs again.
        Assert.True(world.WaitDone);
    }

    [Fact]
    public void Reward_and_hidden_notices_alternate_their_order_between_shows()
    {
        using var h = new ServiceHost();
        var r = Start(h);
        var orders = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Showing uses up an ad, so each round loads a new one. The log is cleared after the
            // load, which leaves the notices of that show alone.
            AdMediation.LoadRewardedAd(Unit);
            h.Host.StepSeconds(1.1);
            r.Log.Clear();
            AdMediation.ShowRewardedAd(Unit);
            h.Host.StepSeconds(5.2);
            orders.Add(string.Join(",", r.Log.Where(x => x is "reward" or "hidden")));
        }
        // Game code must therefore accept the reward before or after the hidden notice.
        Assert.Equal(["reward,hidden", "hidden,reward", "reward,hidden"], orders);
    }

    [Fact]
    public void An_input_script_closes_the_ad_by_clicking_its_close_button()
    {
        // the ad is shown near frame 82 and may close near 382; the script clicks at 450
        var script = InputScript.Parse("450 click " + AdPlaceholder.ClosePath + "\n500 press jump");
        using var h = new ServiceHost(o => o.InputScript = script);
        var r = Start(h, AdMediation.Interstitial);
        var ui = EngineSystems.Get<Engine.UI.UiSystem>();
        AdMediation.LoadInterstitial(Unit);
        h.Host.StepSeconds(1.1);
        AdMediation.ShowInterstitial(Unit);
        Assert.True(h.Host.StepUntil(() => AdMediation.Placeholder?.CanClose == true, 400));
        // About 30 frames on, near frame 412, the ad is still open: an interstitial waits for its
        // close button, unlike the rewarded ad. The click at 450 then ends it.
        h.Host.StepSeconds(0.5);
        Assert.NotNull(AdMediation.Placeholder);
        Assert.True(h.Host.StepUntil(() => AdMediation.Placeholder is null, 200));
        Assert.InRange(Engine.Timing.Time.FrameCount, 450, 452);
        h.Host.Step();
        Assert.Equal("hidden", r.Log[^1]);
        Assert.DoesNotContain("clicked", r.Log);
        // After the close, clicks are resolved by the game's interface system again.
        Assert.Same(ui, GameInput.ClickResolver);
    }

    [Fact]
    public void Esc_closes_the_ad_as_its_close_button_does_once_the_close_is_allowed_and_is_no_press_for_the_game_after()
    {
        // Shown near frame 82, closable near 382: Esc at 200 is refused, Esc held from 420 closes it.
        var script = InputScript.Parse("200 press cancel\n420 hold cancel 30");
        using var h = new ServiceHost(o => o.InputScript = script);
        Start(h, AdMediation.Interstitial);
        AdMediation.LoadInterstitial(Unit);
        h.Host.StepSeconds(1.1);
        AdMediation.ShowInterstitial(Unit);
        // Three seconds reach about frame 262, past the Esc at 200, so an ad still open shows that
        // the press was refused.
        h.Host.StepSeconds(3);
        Assert.NotNull(AdMediation.Placeholder);
        Assert.True(h.Host.StepUntil(() => AdMediation.Placeholder is null, 200));
        Assert.InRange(Engine.Timing.Time.FrameCount, 420, 422);
        // Still held when the game takes input back: not a new press of its own back button.
        h.Host.Step();
        // The hold runs 30 frames from 420, so the key is still down here, but it does not count
        // as newly pressed.
        Assert.True(GameInput.GetAction(InputActions.Cancel));
        Assert.False(GameInput.GetActionDown(InputActions.Cancel));
    }

    [Fact]
    public void The_sdk_key_is_never_logged()
    {
        using var h = new ServiceHost();
        AdMediation.SetSdkKey("very-secret-sdk-key");
        AdMediation.InitializeSdk();
        // The search is worth something once initialising has finished, as its own messages are
        // then in the log.
        h.Host.StepSeconds(1);
        Assert.True(AdMediation.IsInitialized);
        Assert.DoesNotContain(Engine.App.GameLog.Recent, e => e.Message.Contains("very-secret-sdk-key"));
    }
}
