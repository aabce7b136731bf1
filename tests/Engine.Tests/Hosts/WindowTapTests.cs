using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Hosts;

/// <summary>
/// A real window driven through the X server: xdotool presses and releases with no delay between
/// them, so both edges reach the window within one frame, and each still counts exactly once.
/// </summary>
public class WindowTapTests
{
    private sealed class Counter : ScriptBehaviour
    {
        public int Swaps, SwapReleases, Presses;

        protected override void Update()
        {
            if (GameInput.GetActionDown(InputActions.Swap)) Swaps++;
            if (GameInput.GetActionUp(InputActions.Swap)) SwapReleases++;
            if (GameInput.PointerPressed) Presses++;
        }
    }

    [XdotoolFact]
    public void A_click_and_a_key_tapped_within_one_frame_count_once_each()
    {
        // The pointer and the keys are the X server's: no other test window may be up meanwhile.
        using var display = new global::Tests.Shared.DisplayLock();
        int clicks = 0;
        Counter? counter = null;
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360 };
        options.Scenes.Add(new SceneDefinition("Taps", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = RectTransform.Create("button", canvas.Transform);
            rt.SizeDelta = new Vector2(1920, 1080);
            rt.GameObject.AddComponent<Engine.UI.Image>();
            rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            counter = new GameObject("counter").AddComponent<Counter>();
        }));
        using var window = new WindowHost(options);
        Assert.True(window.OpenWindow(), "no window could be opened");
        bool sawButtonDown = false, sawKeyDown = false;
        window.FrameEnded += _ =>
        {
            sawButtonDown |= Raylib.IsMouseButtonDown(MouseButton.Left);
            sawKeyDown |= Raylib.IsKeyDown(KeyboardKey.Q);
        };
        Frames(window, 10);
        var at = Raylib.GetWindowPosition() + new Vector2(320, 180);
        Xdotool.Run("mousemove", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Frames(window, 5);

        // A busy X server may hand the two edges over in different frames; such a try proves nothing
        // about taps within one frame, so it is tried again from a clean count.
        var c = counter!;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            clicks = 0;
            c.Swaps = c.SwapReleases = c.Presses = 0;
            sawButtonDown = sawKeyDown = false;
            Xdotool.Run("click", "1");
            FramesUntil(window, () => clicks > 0);
            Xdotool.Run("key", "q");
            FramesUntil(window, () => c.SwapReleases > 0);
            Frames(window, 5);
            if (sawButtonDown || sawKeyDown) continue;

            Assert.Equal(1, clicks);
            Assert.Equal((1, 1, 1), (c.Swaps, c.SwapReleases, c.Presses));
            return;
        }
        Assert.Fail($"in {Attempts} tries the window always saw a button or key held at a frame: the taps never came within one frame");
    }

    private const int Attempts = 5;

    /// <summary>Frames until the condition holds, for at most two seconds of X delivery.</summary>
    private static void FramesUntil(WindowHost window, Func<bool> done)
    {
        for (int i = 0; i < 200 && !done(); i++) Frames(window, 1);
    }

    private static void Frames(WindowHost window, int n)
    {
        for (int i = 0; i < n; i++)
        {
            window.RunFrame(1.0 / 60.0);
            // Time for the X server to hand the events to both connections.
            Thread.Sleep(10);
        }
    }
}
