/*
 * Feeds made-up key and pointer states through a headless host that records them to a file, then
 * loads that file as a script and plays it on a second host to see that the same actions and
 * clicks come out on the same frames. The fake devices are changed between steps, the resolver
 * turns a screen point into an element path for recording and the path back into a point for
 * replay, and the watcher logs what game code sees, stamped with the frame. Backend and resolver
 * hang on the static GameInput, so a test sets them after creating its host. A recorded file is
 * loaded after the recording host has been disposed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputRecorderTests
{
    /// <summary>A keyboard and mouse the test presses by frame.</summary>
    private sealed class FakeDevices : IInputBackend
    {
        /// <summary>
        /// Keys held right now. A change made between two steps is first seen by the frame the next
        /// step runs.
        /// </summary>
        public readonly HashSet<Key> Down = new();
        /// <summary>Keys pressed and released again since the last frame (cleared by the test).</summary>
        public readonly HashSet<Key> Tapped = new();
        public Vector2 PointerPosition { get; set; }
        public bool IsPointerDown { get; set; }
        public int PointerPresses { get; set; }
        public bool IsKeyDown(Key key) => Down.Contains(key);
        /// <summary>
        /// Reports one press on each frame it is asked for as long as the key stays in the set, so
        /// a test clears the set after the step that should see the tap.
        /// </summary>
        public int KeyPresses(Key key) => Tapped.Contains(key) ? 1 : 0;
        public bool IsGamepadAvailable(int pad) => false;
        public bool IsPadButtonDown(int pad, PadButton button) => false;
        public float GetPadAxis(int pad, int axis) => 0f;
    }

    private sealed class OneButton : IClickTargetResolver
    {
        /// <summary>
        /// The point is filled in for an unknown path too, so the returned bool decides whether it
        /// means anything.
        /// </summary>
        public bool TryGetScreenPoint(string objectPath, out Vector2 screenPoint)
        {
            screenPoint = new Vector2(100f, 50f);
            return objectPath == "Canvas/btnPlay";
        }

        /// <summary>
        /// A hit is anything nearer than 20 pixels to the button's point: (105, 48) is about 5.4
        /// away and gives the path, while (300, 300) is about 320 away and gives null.
        /// </summary>
        public string? PathAt(Vector2 screenPoint) =>
            Vector2.Distance(screenPoint, new Vector2(100f, 50f)) < 20f ? "Canvas/btnPlay" : null;
    }

    private sealed class Watcher : ScriptBehaviour
    {
        /// <summary>
        /// Entries read "frame:event". The list is a plain object, so it can still be read once the
        /// host that filled it is gone.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            int f = Engine.Timing.Time.FrameCount;
            // The order of this array, with the click check after it, fixes the order of entries
            // within a frame: on frame 3 "swap-down" comes before "click".
            foreach (var a in new[] { InputActions.Left, InputActions.Right, InputActions.Jump, InputActions.Swap })
            {
                if (GameInput.GetActionDown(a)) Seen.Add($"{f}:{a}-down");
                if (GameInput.GetActionUp(a)) Seen.Add($"{f}:{a}-up");
            }
            if (GameInput.PointerPressed) Seen.Add($"{f}:click"); // replays land on the element, not the raw point
        }
    }

    // frame -> what the fake devices do on that frame
    private static void Drive(FakeDevices d, int frame)
    {
        // Called before the step of the same number, so a key added in case 2 is down on frame 2
        // and one removed in case 6 is last down on frame 5.
        switch (frame)
        {
            case 2: d.Down.Add(Key.D); break;             // right held 2..5
            case 6: d.Down.Remove(Key.D); break;
            case 4: d.Down.Add(Key.Space); break;         // jump for one frame
            case 5: d.Down.Remove(Key.Space); d.PointerPosition = new(300f, 300f); d.IsPointerDown = true; break; // misses the button
            case 7: d.IsPointerDown = false; break;
            case 8: d.PointerPosition = new(105f, 48f); d.IsPointerDown = true; break;
            case 9: d.IsPointerDown = false; break;
            case 10: d.Down.Add(Key.Tab); break;          // still held when the run ends
        }
    }

    [Fact]
    public void A_key_or_click_pressed_and_released_between_two_frames_counts_once_live_and_in_its_recording()
    {
        using var dir = new TempDir();
        string file = dir.File("taps.txt");
        var devices = new FakeDevices();
        List<string> live;
        using (var host = new HeadlessHost(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, RecordFile = file }))
        {
            GameInput.State.Backend = devices;
            GameInput.ClickResolver = new OneButton();
            var w = new GameObject("w").AddComponent<Watcher>();
            // Two idle frames put the tap below on frame 3.
            host.Step(2);
            // The state never shows these presses: only the devices' press counts do.
            devices.Tapped.Add(Key.Q);
            devices.PointerPosition = new Vector2(100f, 50f);
            devices.PointerPresses = 1;
            host.Step();
            // Cleared before frame 4, which therefore sees no press and reports the action's
            // release.
            devices.Tapped.Clear();
            devices.PointerPresses = 0;
            // Frames 4 to 6 pass idle, so the hold below begins on frame 7.
            host.Step(3);
            // Held down across frames, a key is one press however its presses are counted.
            devices.Down.Add(Key.D);
            devices.Tapped.Add(Key.D);
            host.Step();
            devices.Tapped.Clear();
            // Frames 8 and 9 keep the key down, making three held frames. The release shows on
            // frame 10.
            host.Step(2);
            devices.Down.Clear();
            host.Step(2);
            live = w.Seen;
        }
        Assert.Equal(["3:swap-down", "3:click", "4:swap-up", "7:right-down", "10:right-up"], live);

        var recorded = InputScript.Load(file);
        // Steps of the same frame are compared in order too: the click on frame 3 comes before the
        // press. The hold covers frames 7 to 9, hence 3.
        Assert.Equal(
        [
            new InputStep(3, InputStepKind.Click, "Canvas/btnPlay", 0),
            new InputStep(3, InputStepKind.Press, InputActions.Swap, 1),
            new InputStep(7, InputStepKind.Hold, InputActions.Right, 3),
        ], recorded.Steps);
        using var replay = new HeadlessHost(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, InputScript = recorded });
        GameInput.ClickResolver = new OneButton();
        var again = new GameObject("w").AddComponent<Watcher>();
        // The live run took 2+1+3+1+2+2 = 11 frames, and the replay is given as many.
        replay.Step(11);
        Assert.Equal(live, again.Seen);
    }

    [Fact]
    public void Recorded_device_input_replays_to_the_same_actions_and_clicks()
    {
        using var dir = new TempDir();
        string file = dir.File("run.txt");
        List<string> live;
        var devices = new FakeDevices();
        using (var host = new HeadlessHost(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, RecordFile = file }))
        {
            GameInput.State.Backend = devices;
            GameInput.ClickResolver = new OneButton();
            var w = new GameObject("w").AddComponent<Watcher>();
            for (int f = 1; f <= 12; f++)
            {
                // Devices change before the step, so f matches the FrameCount that the watcher
                // stamps on its entries.
                Drive(devices, f);
                host.Step();
            }
            live = w.Seen;
        }

        var recorded = InputScript.Load(file);
        // D is down on frames 2 to 5, which makes a hold of 4; Space for one frame becomes a
        // press; Tab, never released, is closed by the end of the run as frames 10 to 12, a hold
        // of 3. The click on frame 5 has no path under it and leaves no step.
        Assert.Equal(
        [
            new InputStep(2, InputStepKind.Hold, InputActions.Right, 4),
            new InputStep(4, InputStepKind.Press, InputActions.Jump, 1),
            // Space and Tab also press and move the interface focus.
            new InputStep(4, InputStepKind.Press, InputActions.Submit, 1),
            new InputStep(8, InputStepKind.Click, "Canvas/btnPlay", 0),
            new InputStep(10, InputStepKind.Hold, InputActions.Swap, 3),
            new InputStep(10, InputStepKind.Hold, InputActions.Next, 3),
        ], recorded.Steps);

        using (var replay = new HeadlessHost(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, InputScript = recorded }))
        {
            GameInput.ClickResolver = new OneButton();
            var w = new GameObject("w").AddComponent<Watcher>();
            replay.Step(12);
            // The click that missed every button is not part of the script; everything else replays.
            Assert.Equal(live.Where(s => !s.StartsWith("5:click", StringComparison.Ordinal)), w.Seen);
        }
    }

    [Fact]
    public void Stopping_a_recording_returns_it_and_no_recording_gives_null()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var devices = new FakeDevices();
        GameInput.State.Backend = devices;
        Assert.Null(GameInput.StopRecording());

        GameInput.StartRecording();
        devices.Down.Add(Key.Left);
        host.Step(3);
        // The key is still down here, so stopping has to close the open hold at the three frames
        // stepped so far.
        var script = GameInput.StopRecording();
        Assert.NotNull(script);
        Assert.Equal(InputStepKind.Hold, script.Steps.Single().Kind);
        Assert.Equal(3, script.Steps.Single().Frames);
        // The first stop ended the recording, so a second one finds none.
        Assert.Null(GameInput.StopRecording());
    }
}
