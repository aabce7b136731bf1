/*
 * Drives an Animator through a small state graph and checks where it stands after counted frames
 * of 1/60 s. The shared Fixture builds the host, the object, the controller and the Walk clip. A
 * test then sets parameters or calls Play, steps the host so that transitions, clip time and
 * events move on, and reads the state name, the pose or a call count. Parameter changes show in
 * the state only after a step, while Play acts at once.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosts;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Idle ⇄ Walk on a bool, Jump on a trigger from any state, Land after Jump's one play.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run in the order they are written, so the host exists before the game
        /// object below is made.
        /// </summary>
        public readonly HeadlessHost Host = new(new HostOptions { LogToConsole = false });
        public readonly GameObject Go = new("hero");
        public readonly Animator Animator;
        public readonly AnimationClip Walk = new AnimationClip("walk").Curve("", ClipProperty.LocalPositionX, AnimationCurve.Linear((0f, 0f), (1f, 10f)));

        public Fixture()
        {
            var c = new AnimatorController();
            c.AddParameter("Walking", AnimatorParameterType.Bool)
             .AddParameter("Jump", AnimatorParameterType.Trigger)
             .AddParameter("Speed", AnimatorParameterType.Float)
             .AddParameter("WinIndex", AnimatorParameterType.Int);
            var idle = c.AddState("Idle");
            var walk = c.AddState("Walk", Walk);
            // The clip has no curves to take a length from, so the length is set by hand. With an
            // exit time of 1 the state is left after one full play: 0.5 s, or 30 steps.
            var jump = c.AddState("Jump", new AnimationClip("jump", loop: false) { Length = 0.5f });
            var land = c.AddState("Land");
            idle.AddTransition(walk).When("Walking");
            walk.AddTransition(idle).When("Walking", AnimatorConditionMode.IfNot);
            c.BaseLayer.AddAnyStateTransition(jump).When("Jump");
            jump.AddTransition(land).WithExitTime(1f);
            // Both parts must hold before Land is left: Speed under 0.1 and half a play gone by.
            land.AddTransition(idle).When("Speed", AnimatorConditionMode.Less, 0.1f).WithExitTime(0.5f);
            Animator = Go.AddComponent<Animator>();
            Animator.Controller = c;
        }

        public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Conditions_triggers_and_exit_times_move_between_states()
    {
        using var f = new Fixture();
        f.Host.Step();
        Assert.Equal("Idle", f.State);
        f.Animator.SetBool("Walking", true);
        f.Host.Step();
        Assert.Equal("Walk", f.State);

        f.Animator.SetTrigger(Animator.StringToHash("Jump"));
        f.Host.Step();
        Assert.Equal("Jump", f.State);
        Assert.False(f.Animator.GetBool("Jump"));   // consumed by the transition
        f.Host.Step(20);
        Assert.Equal("Jump", f.State);              // 0.35 s of a 0.5 s clip
        f.Host.Step(12);
        Assert.Equal("Land", f.State);

        f.Animator.SetFloat("Speed", 1f);
        f.Host.Step(60);
        Assert.Equal("Land", f.State);              // the condition holds it
        f.Animator.SetFloat("Speed", 0f);
        // The exit time passed during the 60 steps, so only Speed was holding Land and one step is
        // enough. Walking is still true, yet the step ends in Idle, because it takes one
        // transition and does not run on to Walk.
        f.Host.Step();
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void Missing_or_mistyped_parameters_change_nothing()
    {
        using var f = new Fixture();
        f.Animator.SetBool("NoSuch", true);
        f.Animator.SetTrigger("Walking");           // a bool, not a trigger
        f.Animator.SetFloat("WinIndex", 3.7f);      // an int, not a float
        f.Animator.SetInteger("WinIndex", 4);
        f.Host.Step(3);
        Assert.Equal("Idle", f.State);
        Assert.False(f.Animator.HasParameter("NoSuch"));
        Assert.Equal(4, f.Animator.GetInteger("WinIndex"));
        Assert.Equal(0f, f.Animator.GetFloat("NoSuch"));
        // These are the four parameters the fixture declares: setting an unknown name does not add
        // one.
        Assert.Equal(4, f.Animator.Parameters.Count);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_the_clip_poses_the_object()
    {
        using var f = new Fixture();
        f.Animator.Play("Walk", 0, 0.5f);
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.Equal(0.5f, info.NormalizedTime);
        // Without this, the transition from Walk to Idle, which asks for Walking to be false,
        // would leave Walk on the next step.
        f.Animator.SetBool("Walking", true);
        f.Host.Step(15);
        // Half a play plus 15/60 s is 0.75 of a 1 s clip that moves X from 0 to 10, hence 7.5.
        Assert.Equal(7.5f, f.Go.Transform.LocalPosition.X, 2);
        f.Host.Step(45);                              // looped round: 1.5 plays
        // Normalized time goes on counting whole plays, while the pose uses only the part after
        // them: 1.5 plays put X at 5.
        Assert.Equal(1.5f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Assert.Equal(5f, f.Go.Transform.LocalPosition.X, 2);

        f.Animator.Play("Walk");                      // already playing: goes on
        Assert.Equal(1.5f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        f.Animator.Play("Nowhere");
        Assert.Equal("Walk", f.State);
    }

    /// <summary>
    /// The clip event finds Footstep by its name as a string, so renaming the method would break
    /// the link without a compile error.
    /// </summary>
    private sealed class Receiver : ScriptBehaviour
    {
        public int Footsteps;
        public void Footstep() => Footsteps++;
    }

    [Fact]
    public void Clip_events_call_named_methods_and_callbacks_once_per_pass()
    {
        using var f = new Fixture();
        var receiver = f.Go.AddComponent<Receiver>();
        int callbacks = 0;
        // The controller's state holds this same clip object, so events added after the fixture
        // was built still fire.
        f.Walk.Event(0f, "Footstep").Event(0.5f, "Footstep").Event(0.75f, () => callbacks++);
        f.Animator.SetBool("Walking", true);
        f.Host.Step(1);                               // enters Walk
        f.Host.Step(95);                              // about 1.58 plays of walk
        Assert.Equal(4, receiver.Footsteps);          // at 0, 0.5, 1.0 and 1.5 s
        // The 95 steps reach about 1.58 s, so 0.75 has been passed once and 1.75 not yet.
        Assert.Equal(1, callbacks);
    }
}
