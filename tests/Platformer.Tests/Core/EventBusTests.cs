/*
 * Checks how EventBus delivers events when listeners leave, join or throw during a dispatch, and
 * when components are switched off. The bus is static and shared by the tests, so each one opens a
 * TestHost, and one test checks that a new host starts with no listeners. Small private event
 * types and listeners keep the tests apart from the events of the game.
 */
using Platformer.Core;

namespace Platformer.Tests.Core;

public class EventBusTests
{
    private readonly record struct Ping(int Value);

    // Raised by one test only, so its channel is new to the process there.
    private readonly record struct FirstHeard(int Value);

    private sealed class LeavesOnEvent : IEventListener<FirstHeard>
    {
        public int Heard;
        public void OnEvent(FirstHeard evt)
        {
            Heard++;
            // Leaves from inside its own callback, the case whose allocations the test below
            // measures.
            EventBus.RemoveListener<FirstHeard>(this);
        }
    }

    [Fact]
    public void A_prepared_event_type_is_raised_unheard_and_left_mid_dispatch_without_garbage()
    {
        using var host = new TestHost();
        var leaver = new LeavesOnEvent();
        // Done before the first reading, so that setting up the event type is not counted as
        // garbage from Raise.
        EventBus.Prepare<FirstHeard>();

        // This counter only grows and belongs to the thread, so the difference of two readings is
        // what the code between them allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EventBus.Raise(new FirstHeard(1));
        long unheard = GC.GetAllocatedBytesForCurrentThread() - before;
        EventBus.AddListener<FirstHeard>(leaver); // as a level loads
        // Read again because adding a listener may allocate, and that cost is not under test.
        before = GC.GetAllocatedBytesForCurrentThread();
        EventBus.Raise(new FirstHeard(2));
        EventBus.Raise(new FirstHeard(3));
        // The last reading is taken while the arguments are worked out, before Assert itself can
        // allocate.
        Assert.Equal((0L, 0L), (unheard, GC.GetAllocatedBytesForCurrentThread() - before));
        Assert.Equal(1, leaver.Heard);
        Assert.Equal(0, EventBus.ListenerCount<FirstHeard>());
    }

    /// <summary>
    /// Records the value before running the callback, so an event counts as heard even if the
    /// callback removes the listener or throws.
    /// </summary>
    private sealed class Recorder(Action<Recorder, Ping>? onEvent = null) : IEventListener<Ping>
    {
        public readonly List<int> Heard = new();
        public void OnEvent(Ping evt)
        {
            Heard.Add(evt.Value);
            onEvent?.Invoke(this, evt);
        }
    }

    [Fact]
    public void Listeners_changed_during_a_dispatch_take_effect_safely()
    {
        using var host = new TestHost();
        var late = new Recorder();
        // Declared before the lambda that captures it and assigned before the first Raise, so the
        // callback sees the real listener.
        Recorder? victim = null;
        var remover = new Recorder((self, _) =>
        {
            EventBus.RemoveListener<Ping>(self);
            EventBus.RemoveListener<Ping>(victim!);
            EventBus.AddListener<Ping>(late);
        });
        victim = new Recorder();
        EventBus.AddListener<Ping>(remover);
        EventBus.AddListener<Ping>(victim);

        // The remover runs first. The victim is skipped although it was registered when the
        // dispatch began, and the late listener has to wait for the next event, so Ping 2 reaches
        // it alone.
        EventBus.Raise(new Ping(1));
        EventBus.Raise(new Ping(2));

        Assert.Equal([1], remover.Heard);
        Assert.Empty(victim.Heard);
        Assert.Equal([2], late.Heard);
        Assert.Equal(1, EventBus.ListenerCount<Ping>());
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others_and_a_new_host_starts_empty()
    {
        using (var host = new TestHost())
        {
            var after = new Recorder();
            // Added ahead of the other listener, so 7 arrives there only if the exception is
            // contained within the dispatch.
            EventBus.AddListener<Ping>(new Recorder((_, _) => throw new InvalidOperationException("boom")));
            EventBus.AddListener<Ping>(after);
            EventBus.Raise(new Ping(7));
            Assert.Equal([7], after.Heard);
        }
        using var second = new TestHost();
        Assert.Equal(0, EventBus.ListenerCount<Ping>());
    }

    private sealed class ListeningComponent : ScriptBehaviour, IEventListener<Ping>
    {
        public int Count;
        protected override void OnEnable() => EventBus.AddListener(this);
        protected override void OnDisable() => EventBus.RemoveListener(this);
        public void OnEvent(Ping evt) => Count++;
    }

    [Fact]
    public void Components_listen_only_while_enabled()
    {
        using var host = new TestHost();
        var c = new GameObject("l").AddComponent<ListeningComponent>();
        EventBus.Raise(new Ping(1));
        c.Enabled = false;
        EventBus.Raise(new Ping(2));
        c.Enabled = true;
        // The component itself is enabled again, but its inactive object must still silence it.
        // Only Ping 1 is counted.
        c.GameObject.SetActive(false);
        EventBus.Raise(new Ping(3));
        Assert.Equal(1, c.Count);
    }
}
