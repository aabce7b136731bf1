using Platformer.Controller;
using Platformer.Core;
using Platformer.Feedbacks;

namespace Platformer.Abilities;

/// <summary>
/// Walking and running from a signed input (-1 left .. 1 right): accelerates toward the speed,
/// turns the character, sets Idle/Walking/Running, stops at walls (the wall rule can be replaced)
/// and plays the landing feedback after enough time in the air.
/// </summary>
public class HorizontalMovement : CharacterAbility
{
    public override string HelpBoxText => "Moves the character left and right from the horizontal input; walks, runs and stops at walls.";

    public float WalkSpeed { get; set; } = ControllerTuning.WalkSpeedTilesPerSecond;
    public float RunSpeed { get; set; } = ControllerTuning.RunSpeedTilesPerSecond;
    public float GroundAcceleration { get; set; } = ControllerTuning.GroundAccelerationTilesPerSecond2;
    public float AirAcceleration { get; set; } = ControllerTuning.AirAccelerationTilesPerSecond2;
    public bool StopWalkingWhenCollidingWithAWall { get; set; } = true;

    public FeedbackPlayer? TouchTheGroundFeedback { get; set; }
    public float MinimumAirTimeBeforeFeedback { get; set; } = ControllerTuning.MinimumAirTimeForLandingFeedbackSeconds;

    /// <summary>The signed input applied this frame: below 0 left, above 0 right, 0 still.</summary>
    public float NormalizedHorizontalSpeed { get; private set; }

    /// <summary>Held input, from the input manager or <see cref="SetHorizontalMove"/>.</summary>
    public float HorizontalInput { get; private set; }

    public bool Running { get; private set; }

    /// <summary>When the character last stood on ground (game time).</summary>
    public float LastGroundedTime { get; private set; }

    protected override void Initialization() => LastGroundedTime = Time.GameTime;

    protected override void HandleInput()
    {
        HorizontalInput = InputManager!.PrimaryMovement.X;
        Running = InputManager.RunButton.IsPressed;
    }

    /// <summary>Moves without input (AI, scripts); 0 stops.</summary>
    public void SetHorizontalMove(float value) => HorizontalInput = Maths.Clamp(value, -1f, 1f);

    public override void ResetInput()
    {
        HorizontalInput = 0f;
        Running = false;
    }

    public override void ProcessAbility()
    {
        if (Controller is null) return;
        HandleLanding();
        if (!AbilityPermitted || Character.IsDead || ConditionState.Is(Core.ConditionState.Frozen))
        {
            NormalizedHorizontalSpeed = 0f;
            return;
        }
        NormalizedHorizontalSpeed = HorizontalInput;
        if (HorizontalInput > 0.01f && !Character.IsFacingRight) Character.Face(FacingDirection.Right);
        else if (HorizontalInput < -0.01f && Character.IsFacingRight) Character.Face(FacingDirection.Left);

        float target = HorizontalInput * (Running ? RunSpeed : WalkSpeed);
        float accel = Controller.State.IsGrounded ? GroundAcceleration : AirAcceleration;
        Controller.SetHorizontalForce(Maths.MoveTowards(Controller.Speed.X, target, accel * Time.DeltaTime));
        UpdateMovementState();
        DetectWalls();
    }

    private void UpdateMovementState()
    {
        if (!Controller!.State.IsGrounded) return;
        var state = MovementState.CurrentState;
        bool moving = MathF.Abs(HorizontalInput) > 0.01f;
        if (moving && state is Core.MovementState.Idle or Core.MovementState.Walking or Core.MovementState.Running)
            MovementState.ChangeState(Running ? Core.MovementState.Running : Core.MovementState.Walking);
        else if (!moving && state is Core.MovementState.Walking or Core.MovementState.Running)
            MovementState.ChangeState(Core.MovementState.Idle);
    }

    /// <summary>The wall rule: walking into a wall stops the walk. Games may replace it.</summary>
    protected virtual void DetectWalls()
    {
        if (!StopWalkingWhenCollidingWithAWall) return;
        if (!MovementState.Is(Core.MovementState.Walking) && !MovementState.Is(Core.MovementState.Running)) return;
        var s = Controller!.State;
        if ((s.IsCollidingLeft && HorizontalInput < 0f) || (s.IsCollidingRight && HorizontalInput > 0f))
            MovementState.ChangeState(Core.MovementState.Idle);
    }

    /// <summary>Landing: back to idle (or crouching while the collider is small) and the feedback.</summary>
    protected virtual void HandleLanding()
    {
        var s = Controller!.State;
        if (MovementState.Is(Core.MovementState.Dashing)) return;
        if (s.JustGotGrounded)
        {
            MovementState.ChangeState(s.ColliderResized ? Core.MovementState.Crouching : Core.MovementState.Idle);
            Controller.SlowFall = 0f;
            float airTime = Time.GameTime - LastGroundedTime;
            if (airTime > MinimumAirTimeBeforeFeedback && ShouldPlayLandingFeedback()) TouchTheGroundFeedback.PlayIfSet(Transform.Position);
            OnLanded(airTime);
        }
        if (s.IsGrounded) LastGroundedTime = Time.GameTime;
    }

    /// <summary>Whether this landing may play the feedback (games skip some).</summary>
    protected virtual bool ShouldPlayLandingFeedback() => true;

    protected virtual void OnLanded(float airTime) { }

    public override void ResetAbility()
    {
        HorizontalInput = 0f;
        NormalizedHorizontalSpeed = 0f;
        Running = false;
        Controller?.SetHorizontalForce(0f);
    }
}
