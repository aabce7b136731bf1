using Platformer.Controller;
using Platformer.Feedbacks;

namespace Platformer.Abilities;

/// <summary>
/// Jumping to a set height, with the forgiveness that makes it feel fair: a jump still works a
/// moment after walking off a ledge (coyote time) and a press just before landing is kept until
/// the landing (jump buffer). Letting go early makes a shorter jump.
/// </summary>
public class CharacterJump : CharacterAbility
{
    public override string HelpBoxText => "Jumps when the jump button goes down, with coyote time, a jump buffer and shorter jumps on early release.";

    public float JumpHeight { get; set; } = ControllerTuning.JumpHeightTiles;
    public float MinimumJumpHeight { get; set; } = ControllerTuning.MinimumJumpHeightTiles;
    public float CoyoteTime { get; set; } = ControllerTuning.CoyoteTimeSeconds;
    public float JumpBuffer { get; set; } = ControllerTuning.JumpBufferSeconds;
    public bool ProportionalToPressTime { get; set; } = true;
    public FeedbackPlayer? JumpFeedbacks { get; set; }

    public int NumberOfJumps { get; set; } = 1;
    public int NumberOfJumpsLeft { get; private set; }

    private float _requestTime = float.NegativeInfinity;
    private bool _jumpedSinceGrounded;
    private float _lastGroundedTime = float.NegativeInfinity;
    private bool _held;

    protected override void Initialization() => NumberOfJumpsLeft = NumberOfJumps;

    protected override void HandleInput()
    {
        var button = InputManager!.JumpButton;
        if (button.IsDown) JumpStart();
        if (button.IsUp) JumpStop();
    }

    /// <summary>Asks for a jump now; it happens as soon as it is allowed within the buffer.</summary>
    public void JumpStart()
    {
        _requestTime = Time.GameTime;
        _held = true;
    }

    /// <summary>Releasing the button cuts a rising jump short, but not below the minimum jump.</summary>
    public void JumpStop()
    {
        _held = false;
        CutJump();
    }

    private void CutJump()
    {
        if (!ProportionalToPressTime || Controller is not { } c || c.Speed.Y <= 0f || !_jumpedSinceGrounded) return;
        float cut = MathF.Max(c.Speed.Y * ControllerTuning.JumpReleaseSpeedFactor, JumpSpeedFor(MinimumJumpHeight));
        if (cut < c.Speed.Y) c.SetVerticalForce(cut);
    }

    /// <summary>The launch speed for a height under the controller's gravity.</summary>
    public float JumpSpeedFor(float height) => MathF.Sqrt(2f * MathF.Abs(Controller?.Gravity ?? ControllerTuning.Gravity) * height);

    public override void ProcessAbility()
    {
        if (Controller is null) return;
        float now = Time.GameTime;
        var s = Controller.State;
        if (s.IsGrounded && Controller.Speed.Y <= 0f)
        {
            _lastGroundedTime = now;
            _jumpedSinceGrounded = false;
            NumberOfJumpsLeft = NumberOfJumps;
            if (MovementState.Is(Core.MovementState.Jumping) || MovementState.Is(Core.MovementState.Falling))
                MovementState.ChangeState(Core.MovementState.Idle);
        }
        else if (!s.IsGrounded && Controller.Speed.Y < 0f && MovementState.CurrentState
                     is Core.MovementState.Jumping or Core.MovementState.Idle or Core.MovementState.Walking or Core.MovementState.Running)
        {
            MovementState.ChangeState(Core.MovementState.Falling);
        }

        if (now - _requestTime > JumpBuffer) return;
        if (!AbilityPermitted || Character.IsDead || !ConditionState.Is(Core.ConditionState.Normal)) return;
        bool onGround = now - _lastGroundedTime <= CoyoteTime && !_jumpedSinceGrounded;
        bool extraJump = !onGround && _jumpedSinceGrounded && NumberOfJumpsLeft > 0;
        if ((onGround || extraJump) && !s.IsCollidingAbove) Jump();
    }

    private void Jump()
    {
        _requestTime = float.NegativeInfinity;
        _jumpedSinceGrounded = true;
        NumberOfJumpsLeft--;
        Controller!.SetVerticalForce(JumpSpeedFor(JumpHeight));
        // A buffered press already let go makes the short jump.
        if (!_held) CutJump();
        MovementState.ChangeState(Core.MovementState.Jumping);
        JumpFeedbacks.PlayIfSet(Transform.Position);
    }

    public override void ResetInput()
    {
        _requestTime = float.NegativeInfinity;
        _held = false;
    }

    public override void ResetAbility()
    {
        _requestTime = float.NegativeInfinity;
        _held = false;
        _jumpedSinceGrounded = false;
        NumberOfJumpsLeft = NumberOfJumps;
    }
}
