/*
 * Follows the toast that shows short messages: how long it stands and fades, how a new message
 * restarts it, and how a single toast lives on across scenes. `ToastBuilder.Ensure` yields the
 * toast, `ToastLink.Show` or `ShowInfo` starts a message, and the tests read the alpha of its
 * background and text after stepping the host.
 */
using Engine.Timing;
using Scenes.MainMenu;
using Screens.Common;
using Services.Ads;

namespace Game.Tests.Screens.Common;

public class ToastTests
{
    private static (float bg, float text) Alphas(Toast t) => (t.imgBG!.Color.A, t.txtMessage!.Color.A);

    [Fact]
    public void A_toast_stands_for_one_second_and_is_gone_half_a_second_later_even_while_paused()
    {
        using var f = new MenuFixture();
        f.Host.Step();
        var toast = ToastBuilder.Ensure();
        f.Host.Step();
        // With scaled time stopped, the fade below can only advance if the toast runs on unscaled
        // time.
        Time.TimeScale = 0f;

        ToastLink.Show("Video Ads are unavailable\nat the moment");
        Assert.Equal("Video Ads are unavailable\nat the moment", toast.txtMessage!.Value);
        // The three steps end 0.95, 1.25 and 1.55 s after the call: before the fade, halfway
        // through it, and just after its end at 1.5 s.
        f.Host.StepSeconds(0.95);
        Assert.Equal((1f, 1f), Alphas(toast));
        f.Host.StepSeconds(0.3);
        var (bg, text) = Alphas(toast);
        Assert.InRange(bg, 0.05f, 0.95f);
        Assert.Equal(bg, text, 3);
        f.Host.StepSeconds(0.3);
        Assert.Equal((0f, 0f), Alphas(toast));
        // The toast disappears by alpha alone; its background object stays active.
        Assert.True(toast.imgBG!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_restarts_the_timing_from_its_own_call()
    {
        using var f = new MenuFixture();
        f.Host.Step();
        var toast = ToastBuilder.Ensure();
        f.Host.Step();
        toast.ShowInfo("first");
        f.Host.StepSeconds(0.8);
        toast.ShowInfo("second");
        // This is 1.75 s after the first message, which would have vanished by 1.5 s, so full
        // alpha proves that the second call started the timing again.
        f.Host.StepSeconds(0.95);
        Assert.Equal(("second", 1f, 1f), (toast.txtMessage!.Value, toast.imgBG!.Color.A, toast.txtMessage.Color.A));
        f.Host.StepSeconds(0.6);
        Assert.Equal((0f, 0f), Alphas(toast));
    }

    [Fact]
    public void The_toast_survives_scene_loads_and_stays_the_only_one()
    {
        using var f = new MenuFixture();
        f.Open();
        var first = Toast.Current;
        Assert.NotNull(first);
        Assert.True(Engine.Scenes.SceneManager.LoadScene("Level 1"));
        f.Host.Step(2);
        Assert.Same(first, Toast.Current);
        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        // `Ensure` must return the toast that lives already instead of building another; the count
        // below would reveal a duplicate.
        Assert.Same(first, ToastBuilder.Ensure());
        Assert.Single(Engine.Core.GameObject.FindObjectsOfType<Toast>());
    }

    [Fact]
    public void The_splash_makes_the_toast_so_messages_shown_in_a_level_before_any_menu_visit_reach_it()
    {
        using var f = new global::Game.Tests.Services.ServicesFixture(levels: 2);
        Assert.True(f.RunSplash());
        Assert.Equal("Level 1", f.ActiveScene);
        ToastLink.Show(AdsManager.NotReadyMessage);
        Assert.Equal(AdsManager.NotReadyMessage, Toast.Current!.txtMessage!.Value);
    }
}
