using Engine.Core;
using Platformer.Abilities;
using Platformer.Core;
using Platformer.Platforms;

namespace Gameplay.Heroes;

/// <summary>
/// The heroes' walking: walking into a wall shows the push-wall pose instead of stopping to idle
/// (except on top of a pushable box, where the walk goes on), and the very first landing of a
/// hero (its drop at the level's start) plays no ground-touch feedback.
/// </summary>
public class LankitMovement : HorizontalMovement
{
    /// <summary>Set at the hero's first landing; respawns keep it.</summary>
    public bool firstTouchTouchTheGround { get; private set; }

    protected override void DetectWalls()
    {
        if (!StopWalkingWhenCollidingWithAWall) return;
        var s = Controller!.State;
        bool againstWall = s.IsCollidingLeft || s.IsCollidingRight;
        if (MovementState.Is(LankitMovementStates.PushWall))
        {
            // The kit only leaves walk states by itself, so the game takes the hero out of its own pose.
            if (!againstWall || MathF.Abs(HorizontalInput) <= 0.01f || !s.IsGrounded)
                MovementState.ChangeState(MathF.Abs(HorizontalInput) > 0.01f && s.IsGrounded ? Walking() : Platformer.Core.MovementState.Idle);
            return;
        }
        if (!MovementState.Is(Platformer.Core.MovementState.Walking) && !MovementState.Is(Platformer.Core.MovementState.Running)) return;
        if (!againstWall) return;
        if (StandsOnPushable(s.StandingOn)) return;
        MovementState.ChangeState(LankitMovementStates.PushWall);
    }

    private Platformer.Core.MovementState Walking() => Running ? Platformer.Core.MovementState.Running : Platformer.Core.MovementState.Walking;

    private static bool StandsOnPushable(GameObject? ground) => ground is not null && ground.GetComponent<PushableBlock>() is not null;

    protected override bool ShouldPlayLandingFeedback() => firstTouchTouchTheGround;

    protected override void OnLanded(float airTime) => firstTouchTouchTheGround = true;
}
