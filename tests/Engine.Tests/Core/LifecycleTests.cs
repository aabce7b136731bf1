/*
 * Pins down the order in which the engine calls script hooks, by having Recorder components write
 * each call to one static log. The scenario table pairs an action on a headless host with the
 * exact log it must leave, and Hooks_run_in_order runs every row the same way. The other tests
 * cover what a log line alone can't show: coroutines, delayed destruction, throwing hooks and
 * dormant scripts. The log is shared, so it has to be cleared before each run, and Drain empties
 * it as it reads.
 */
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this drops whatever the test before left in the
    /// static log.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    /// <summary>
    /// A is the scene the host opens with; B is entered only through LoadScene.
    /// </summary>
    private static readonly SceneDefinition[] s_scenes =
    [
        new SceneDefinition("A", _ =>
        {
            var a = Recorder.Make("a");
            Recorder.Make("a1", a.Transform);
            Recorder.Make("b");
        }),
        new SceneDefinition("B", _ => Recorder.Make("c")),
    ];

    /// <summary>One scenario per row: what is done, and the hooks that follow, in order.</summary>
    public static TheoryData<string, bool, Action<HeadlessHost>, string> Scenarios => new()
    {
        {
            "scene load: every object wakes and enables before any start; start comes before the first update",
            true,
            h => h.Step(1),
            "a.Awake a.OnEnable a1.Awake a1.OnEnable b.Awake b.OnEnable " +
            "a.Start a1.Start b.Start a.Update a1.Update b.Update a.LateUpdate a1.LateUpdate b.LateUpdate"
        },
        {
            "an object made in an awake also wakes and enables before any start (starts follow enable order)",
            false,
            h =>
            {
                var maker = new GameObject("maker");
                // The callback runs before the component's Awake, so OnAwakeDo is already set when
                // it is needed. The late object is enabled inside that Awake, before maker's own
                // OnEnable, and therefore starts first, though updates still run maker first.
                maker.AddComponent<Recorder>(r => r.OnAwakeDo = _ => Recorder.Make("late"));
                h.Step(1);
            },
            "maker.Awake late.Awake late.OnEnable maker.OnEnable late.Start maker.Start maker.Update late.Update maker.LateUpdate late.LateUpdate"
        },
        {
            "a disabled script wakes but starts only on the first frame it is enabled, and only once",
            false,
            h =>
            {
                var go = Recorder.Make("d", enabled: false);
                h.Step(2);
                Recorder.Log.Add("|");
                go.GetComponent<Recorder>()!.Enabled = true;
                h.Step(1);
                // Toggling after the first start logs OnDisable and OnEnable at once, between the
                // frames, and the next frame brings no second Start.
                go.GetComponent<Recorder>()!.Enabled = false;
                go.GetComponent<Recorder>()!.Enabled = true;
                Recorder.Log.Add("|");
                h.Step(1);
            },
            "d.Awake | d.OnEnable d.Start d.Update d.LateUpdate d.OnDisable d.OnEnable | d.Update d.LateUpdate"
        },
        {
            "a script added during an update starts and updates from the next frame",
            false,
            h =>
            {
                var host = Recorder.Make("host");
                h.Step(1);
                Recorder.Log.Clear();
                // The action clears itself first, or the second frame would make another child. A
                // child made in mid-update gets no Start, Update or LateUpdate in that frame.
                host.GetComponent<Recorder>()!.OnUpdateDo = r => { r.OnUpdateDo = null; Recorder.Make("child"); };
                h.Step(2);
            },
            "host.Update child.Awake child.OnEnable host.LateUpdate child.Start host.Update child.Update host.LateUpdate child.LateUpdate"
        },
        {
            "deactivating a parent disables the subtree; reactivating enables it without a second awake or start",
            false,
            h =>
            {
                var p = Recorder.Make("p");
                Recorder.Make("q", p.Transform);
                h.Step(1);
                Recorder.Log.Clear();
                p.SetActive(false);
                // This frame adds nothing to the log, which shows that the inactive subtree gets
                // no updates.
                h.Step(1);
                p.SetActive(true);
            },
            "p.OnDisable q.OnDisable p.OnEnable q.OnEnable"
        },
        {
            "an object inactive from the start never wakes; destroying it calls nothing",
            false,
            h =>
            {
                var go = new GameObject("off");
                // This has to come before AddComponent, because a script added to an active object
                // wakes. One that never woke gets no OnDisable or OnDestroy either.
                go.SetActive(false);
                go.AddComponent<Recorder>();
                h.Step(1);
                EngineObject.Destroy(go);
                h.Step(1);
            },
            ""
        },
        {
            "destroy waits for the end of the frame: late update still runs, then disable and destroy, children too",
            false,
            h =>
            {
                var go = Recorder.Make("x");
                Recorder.Make("y", go.Transform);
                h.Step(1);
                Recorder.Log.Clear();
                // IsDestroyed is still false right after Destroy, hence pending=True. The second
                // frame must add nothing, and teardown disables the whole tree before it destroys
                // any of it.
                go.GetComponent<Recorder>()!.OnUpdateDo = r => { EngineObject.Destroy(r.GameObject); Recorder.Log.Add($"pending={!r.IsDestroyed}"); };
                h.Step(2);
            },
            "x.Update pending=True y.Update x.LateUpdate y.LateUpdate x.OnDisable y.OnDisable x.OnDestroy y.OnDestroy"
        },
        {
            "destroying one component leaves its object running",
            false,
            h =>
            {
                var go = Recorder.Make("k");
                var other = go.AddComponent<Recorder>();
                h.Step(1);
                Recorder.Log.Clear();
                // The request is made between frames, so the component still gets one full Update
                // and LateUpdate before it goes. After that it is no longer counted in Components,
                // and the other Recorder runs on alone.
                EngineObject.Destroy(go.GetComponent<Recorder>());
                h.Step(1);
                Recorder.Log.Add($"left={go.Components.Count}");
                h.Step(1);
            },
            "k.Update k.Update k.LateUpdate k.LateUpdate k.OnDisable k.OnDestroy left=2 k.Update k.LateUpdate"
        },
        {
            "a scene load at the end of the frame tears the old scene down before the new one wakes; kept objects are left alone",
            true,
            h =>
            {
                var keep = Recorder.Make("keep");
                EngineObject.DontDestroyOnLoad(keep);
                h.Step(1);
                Recorder.Log.Clear();
                // The load is only queued here, so ActiveScene is still A until the end of the
                // next frame. The old scene goes root by root, a with its child and then b; c
                // wakes in that same frame but starts in the one after.
                SceneManager.LoadScene("B");
                Recorder.Log.Add($"still={SceneManager.ActiveScene.Name}");
                h.Step(1);
                Recorder.Log.Add($"now={SceneManager.ActiveScene.Name}");
                h.Step(1);
            },
            "still=A a.Update a1.Update b.Update keep.Update a.LateUpdate a1.LateUpdate b.LateUpdate keep.LateUpdate " +
            "a.OnDisable a1.OnDisable a.OnDestroy a1.OnDestroy b.OnDisable b.OnDestroy c.Awake c.OnEnable now=B " +
            "c.Start keep.Update c.Update keep.LateUpdate c.LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_order(string scenario, bool withScenes, Action<HeadlessHost> act, string expected)
    {
        // The scenario text only labels the row in the test report.
        _ = scenario;
        using var host = TestHost.Create(scenes: withScenes ? s_scenes : []);
        // Cleared before Start, so that the hooks of the first scene's load are kept and anything
        // logged while creating the host is not.
        Recorder.Log.Clear();
        host.Start();
        act(host);
        Assert.Equal(expected, Recorder.Drain());
    }

    [Fact]
    public void Deactivation_stops_routines_for_good()
    {
        using var host = TestHost.Create();
        var go = Recorder.Make("r");
        var r = go.GetComponent<Recorder>()!;
        var routine = r.StartCoroutine(r.Ticker());
        host.Step(3);
        Assert.Equal(4, r.Ticks); // one at start, then one a frame

        go.SetActive(false);
        // Deactivation ends the routine at once, without waiting for a frame, and reactivating
        // does not resume it: Ticks stays at 4.
        Assert.True(routine.IsDone);
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(4, r.Ticks);

        // An inactive object cannot start one.
        go.SetActive(false);
        // Starting one on an inactive object does not throw or return null; it hands back a
        // routine that is already done.
        Assert.True(r.StartCoroutine(r.Ticker()).IsDone);
    }

    [Fact]
    public void Destroy_after_seconds_uses_game_time()
    {
        using var host = TestHost.Create();
        var go = Recorder.Make("t");
        EngineObject.Destroy(go, 0.5f);
        // Half a second is 30 frames at 60 a second, so 29 leave it one short. The 60 frames at
        // time scale 0 add no game time, and the single frame after them completes the delay.
        host.Step(29);
        Assert.False(go.IsDestroyed);
        Engine.Timing.Time.TimeScale = 0f;
        host.Step(60);
        Assert.False(go.IsDestroyed);
        Engine.Timing.Time.TimeScale = 1f;
        host.Step(1);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("t"));
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // With rethrow off, an exception from a hook goes to the log and does not leave Step.
        using var host = TestHost.Create(rethrow: false);
        host.Start();
        var bad = Recorder.Make("bad");
        bad.GetComponent<Recorder>()!.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Made after bad, so its update comes after the throw and shows that the frame was not cut
        // short.
        Recorder.Make("good");
        Recorder.Log.Clear();
        host.Step(1);
        Assert.Contains("good.Update", Recorder.Log);
        Assert.Contains("good.LateUpdate", Recorder.Log);
        Assert.True(GameLog.Contains("InvalidOperationException in Recorder on 'bad': boom", LogLevel.Error));
    }

    [Fact]
    public void A_dormant_script_gets_no_frame_hooks_from_the_next_one_on_but_keeps_its_coroutines_and_its_state_across_a_disable()
    {
        using var host = TestHost.Create();
        host.Start();
        var r = Recorder.Make("d").GetComponent<Recorder>()!;
        host.Step(1);
        r.StartCoroutine(r.Ticker());
        r.SetDormant(true);
        Recorder.Log.Clear();
        host.Step(3);
        Assert.Equal("", Recorder.Drain());
        Assert.True(r.Ticks >= 3, "the coroutine runs on");

        r.Enabled = false;
        r.Enabled = true;
        host.Step(1);
        // A dormant script still hears that it is disabled and enabled, but the frame after adds
        // no Update: enabling does not wake it from dormancy.
        Assert.Equal("d.OnDisable d.OnEnable", Recorder.Drain());

        r.OnUpdateDo = self => self.SetDormant(true);
        r.SetDormant(false);
        // The script goes dormant inside its own Update, which takes effect at once: the
        // LateUpdate of that same frame is dropped, and the second frame logs nothing.
        host.Step(2);
        Assert.Equal("d.Update", Recorder.Drain());
    }
}
