using Engine.Core;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Feedbacks;

namespace Gameplay.Heroes;

/// <summary>A hero: the kit's character with the push-wall parameter and a respawn feedback.</summary>
public class Lankit : Character
{
    public const string PushWallParameter = "PushWall";

    /// <summary>Played at the end of a respawn; may be empty.</summary>
    public FeedbackPlayer? respawnFeedback { get; set; }

    protected override void InitializeAnimatorParameters()
    {
        base.InitializeAnimatorParameters();
        if (Animator is null) return;
        AnimatorParameters.Register(PushWallParameter, AnimatorParameterType.Bool);
    }

    protected override void UpdateAnimators()
    {
        if (!UseDefaultAnimator || Animator is null) return;
        base.UpdateAnimators();
        AnimatorParameters.SetBool(PushWallParameter, MovementState.Is(LankitMovementStates.PushWall));
    }

    /// <summary>Keeps the hero's own z: the swap moves heroes in depth and a respawn must not undo it.</summary>
    public override void RespawnAt(Transform spawnPoint, FacingDirection facing)
    {
        base.RespawnAt(spawnPoint, facing);
        respawnFeedback.PlayIfSet(Transform.Position);
    }
}
