/*
 * Covers skeleton figures from their track queue to their rebuilding, and the ClipPlayer queue at
 * the end. The tests give a figure the Hero data, set or queue animations on track 0, step the
 * host by frames of 1/60 s, and read the current entry, the notices or the skin. Two of them
 * measure allocated bytes on the test's own thread, so nothing inside their measured loops may
 * allocate, the host's step included.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosts;

namespace Engine.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// The first skin added, 0_1, is the one a new or rebuilt figure wears. The short lengths keep
    /// frame counts small: victory takes 30 steps and spin2 takes 15.
    /// </summary>
    private static SkeletonData Hero() => new SkeletonData("hero")
        .AddSkin("0_1").AddSkin("12_1").AddSkin("12_2")
        .AddAnimation("idle", 1f).AddAnimation("victory", 0.5f).AddAnimation("spin2", 0.25f);

    [Fact]
    public void Queued_animations_follow_in_order_with_completion_and_end_notices()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var figure = new GameObject("model").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Hero();
        var log = new List<string>();
        // The handlers are attached before the first SetAnimation, because that call raises Start
        // at once.
        figure.AnimationState.Start += e => log.Add($"start {e.AnimationName}");
        figure.AnimationState.Complete += e => log.Add($"complete {e.AnimationName}");
        figure.AnimationState.End += e => log.Add($"end {e.AnimationName}");

        figure.AnimationState.SetAnimation(0, "victory", false);
        // A delay of 0 means that spin2 waits for victory to complete its play, and then follows
        // in the same step.
        figure.AnimationState.AddAnimation(0, "spin2", true, 0f);
        host.Step(30);                                 // 0.5 s: victory done, spin2 begins
        Assert.Equal("spin2", figure.AnimationState.GetCurrent(0)!.AnimationName);
        host.Step(30);                                 // two plays of spin2
        Assert.Equal(new[] { "start victory", "complete victory", "end victory", "start spin2", "complete spin2", "complete spin2" }, log);

        log.Clear();
        var idle = figure.AnimationState.SetAnimation(0, "idle", true)!;
        // Setting an animation replaces the current one at once, without a step. The spin2 play
        // that was cut off gets an End notice but no Complete.
        Assert.Equal(new[] { "end spin2", "start idle" }, log);
        // A delay above 0 counts from the start of the current entry, so idle gives way after 0.5
        // s although its play lasts 1 s. At 15 steps (0.25 s) it still runs; at 31 steps (about
        // 0.52 s) victory has taken over.
        figure.AnimationState.AddAnimation(0, "victory", false, 0.5f);
        host.Step(15);
        Assert.Same(idle, figure.AnimationState.GetCurrent(0));
        host.Step(16);
        Assert.Equal("victory", figure.AnimationState.GetCurrent(0)!.AnimationName);
    }

    /// <summary>
    /// Track entries are recycled, so a reference kept after its animation has ended may later
    /// stand for another one. The test holds on to old references to show this, and to show that
    /// handlers, time scale and links are wiped before an entry is used again.
    /// </summary>
    [Fact]
    public void An_ended_entry_is_reused_for_a_later_animation_and_keeps_nothing_of_its_past()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var figure = new GameObject("model").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Hero();
        var state = figure.AnimationState;
        int oldCompletes = 0;
        var first = state.SetAnimation(0, "spin2", true)!;
        first.Complete += _ => oldCompletes++;
        first.TimeScale = 3f;
        // At triple speed, 10 steps make 0.5 s of spin2, about two plays, so the handler may have
        // counted already. That is why the count is compared with a saved value further down, not
        // with zero.
        host.Step(10);
        var dropped = state.AddAnimation(0, "idle", true, 5f)!;

        var second = state.SetAnimation(0, "victory", false)!;   // first ends; the queued idle never starts
        var third = state.SetAnimation(0, "spin2", false)!;
        var fourth = state.SetAnimation(0, "idle", true)!;
        Assert.Same(first, third);
        // The five references name only three different objects.
        Assert.Equal(3, new HashSet<TrackItem> { first, dropped, second, third, fourth }.Count);
        Assert.Equal(("idle", true, 0f, 1f, (TrackItem?)null), (fourth.AnimationName, fourth.Loop, fourth.Time, fourth.TimeScale, fourth.Next));

        var fifth = state.SetAnimation(0, "spin2", true)!;       // the first entry once more, playing
        Assert.Same(first, fifth);
        int before = oldCompletes;
        // One second holds four plays of spin2, so a handler left over from the entry's first use
        // would raise the count.
        host.Step(60);
        Assert.Equal(before, oldCompletes);                       // its past handlers are gone
        Assert.Equal(1f, fifth.TimeScale);
    }

    /// <summary>
    /// The figure has only played idle when measuring starts, so the first reaction is measured
    /// too. Entries created on first need inside the loop would show up as allocated bytes.
    /// </summary>
    [Fact]
    public void A_reaction_set_with_its_idle_queued_behind_makes_no_garbage_from_the_first_time()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var figure = new GameObject("grass").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Hero();
        var state = figure.AnimationState;
        state.SetAnimation(0, "idle", true);
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            state.SetAnimation(0, "victory", false);
            state.AddAnimation(0, "idle", true, 0f);
            // Ten steps (0.17 s) leave victory unfinished with idle still queued, so the next
            // round must drop both. Forty steps (0.67 s) let victory finish and idle start.
            host.Step(i == 0 ? 10 : 40); // the first is cut short by the next
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("idle", state.GetCurrent(0)!.AnimationName);
    }

    /// <summary>
    /// SetSkin reports an unknown name with false and SetAnimation with null. Neither throws, and
    /// the skin or animation in use stays as it was.
    /// </summary>
    [Fact]
    public void Unknown_names_are_refused_and_the_figure_keeps_what_it_had()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var figure = new GameObject("model").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Hero();
        Assert.Equal("0_1", figure.Skeleton.Skin);
        Assert.True(figure.Skeleton.SetSkin("12_2"));
        Assert.False(figure.Skeleton.SetSkin("99_1"));
        Assert.Equal("12_2", figure.Skeleton.Skin);
        figure.AnimationState.SetAnimation(0, "idle", true);
        Assert.Null(figure.AnimationState.SetAnimation(0, "fly", true));
        Assert.Equal("idle", figure.AnimationState.GetCurrent(0)!.AnimationName);
        int pose = figure.Skeleton.SetupPoseVersion;
        figure.Skeleton.SetToSetupPose();
        Assert.Equal(pose + 1, figure.Skeleton.SetupPoseVersion);
    }

    [Fact]
    public void Time_scale_and_an_empty_track_delay_shape_the_timing()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var figure = new GameObject("model").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Hero();
        int completes = 0;
        // The entry is returned before its delay has run, so a handler can be attached while it
        // waits.
        var entry = figure.AnimationState.AddAnimation(0, "victory", false, 0.5f)!;
        entry.Complete += _ => completes++;
        figure.TimeScale = 0.5f;
        host.Step(60);                                 // 0.5 s of figure time: the delay
        Assert.Equal(0, completes);
        // At half speed 60 steps make the 0.5 s that victory needs. The one extra step leaves room
        // for rounding in the summed frame times.
        host.Step(61);                                 // another 0.5 s: victory played
        Assert.Equal(1, completes);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void A_screen_figure_clears_and_is_built_again_on_initialise()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var graphic = new GameObject("modelCharacter1").AddComponent<SkeletonGraphic>();
        graphic.StartingAnimation = "idle";
        // Setting the data builds the figure and starts StartingAnimation at once, so that name
        // has to be set first. No step is needed before the asserts.
        graphic.SkeletonData = Hero();
        Assert.True(graphic.IsValid);
        Assert.Equal("idle", graphic.AnimationState.GetCurrent(0)!.AnimationName);
        graphic.Skeleton.SetSkin("12_1");
        graphic.Clear();
        Assert.False(graphic.IsValid);
        Assert.Null(graphic.AnimationState.GetCurrent(0));
        // Initialize(false) builds only a figure that is not valid, while Initialize(true)
        // rebuilds in any case and so loses the skin chosen meanwhile.
        graphic.Initialize(false);
        Assert.True(graphic.IsValid);
        Assert.Equal("0_1", graphic.Skeleton.Skin);
        graphic.Skeleton.SetSkin("12_1");
        graphic.Initialize(false);                     // already built: kept
        Assert.Equal("12_1", graphic.Skeleton.Skin);
        graphic.Initialize(true);
        Assert.Equal("0_1", graphic.Skeleton.Skin);
    }

    [Fact]
    public void A_screen_figure_cleared_and_built_again_makes_no_garbage_and_comes_back_as_built()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var graphic = new GameObject("modelCharacter1").AddComponent<SkeletonGraphic>();
        graphic.StartingAnimation = "idle";
        graphic.SkeletonData = Hero();
        var ended = 0;
        graphic.AnimationState.End += _ => ended++;

        // Changes the skin, the scale, the speed and the queue, then clears and rebuilds, so that
        // a value carried over would show at the end.
        void Turn()
        {
            graphic.Skeleton.SetSkin("12_2");
            graphic.Skeleton.ScaleX = -1f;
            graphic.AnimationState.TimeScale = 2f;
            graphic.AnimationState.SetAnimation(0, "victory", false);
            graphic.AnimationState.AddAnimation(0, "idle", true, 0f);
            graphic.Clear();
            graphic.Initialize(false);
            host.Step();
        }
        // One full turn runs before measuring, so that what is allocated only once is not counted.
        Turn();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Turn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, ended); // idle cut by the first reaction, which the first clear ended; the handler went with it
        Assert.Equal(("0_1", 1f, 1f), (graphic.Skeleton.Skin, graphic.Skeleton.ScaleX, graphic.AnimationState.TimeScale));
        var track = graphic.AnimationState.GetCurrent(0)!;
        // This is the looping starting animation begun by the rebuild. Next is null because the
        // idle queued within the turn does not survive the clear.
        Assert.Equal(("idle", true, (TrackItem?)null), (track.AnimationName, track.Loop, track.Next));
    }

    [Fact]
    public void A_clip_player_plays_queued_clips_after_the_current_one()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var go = new GameObject("transition");
        var player = go.AddComponent<ClipPlayer>();
        var order = new List<string>();
        // Outro has no curves, so its length is set by hand; Intro takes 0.5 s from its last key.
        // The event sits at the very end of Outro and must still fire.
        player.AddClip(new AnimationClip("Outro", loop: false) { Length = 0.5f }.Event(0.5f, () => order.Add("outro")))
              .AddClip(new AnimationClip("Intro", loop: false).Curve("", ClipProperty.LocalScaleX, AnimationCurve.Linear((0f, 0f), (0.5f, 1f))));
        player.PlayQueued("Outro");
        player.PlayQueued("Intro");
        Assert.False(player.PlayQueued("Missing"));
        host.Step(15);
        Assert.True(player.IsPlayingClip("Outro"));
        // After 45 steps (0.75 s) Outro is over and Intro is halfway.
        host.Step(30);
        Assert.Equal(new[] { "outro" }, order);
        Assert.True(player.IsPlayingClip("Intro"));
        host.Step(30);
        Assert.False(player.IsPlaying);
        // The object keeps the last pose once the player has stopped.
        Assert.Equal(1f, go.Transform.LocalScale.X);
    }
}
