using Engine.Physics;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Feedbacks;

namespace Platformer.Zones;

/// <summary>Launches a character that touches it to a set height.</summary>
public class JumpPad : ScriptBehaviour
{
    /// <summary>Height of the launch, in tiles.</summary>
    public float JumpHeight { get; set; } = 5f;

    /// <summary>Only launch characters that come down onto it.</summary>
    public bool OnlyWhenFalling { get; set; }

    public FeedbackPlayer? LaunchFeedbacks { get; set; }

    protected override void OnTriggerEnter2D(Collider2D collider) => Launch(collider);

    protected void Launch(Collider2D collider)
    {
        var controller = collider.GetComponentInParent<CharacterController2D>();
        if (controller is null || !controller.Enabled) return;
        if (OnlyWhenFalling && controller.Speed.Y > 0f) return;
        controller.SetVerticalForce(MathF.Sqrt(2f * MathF.Abs(controller.Gravity) * JumpHeight));
        if (controller.GetComponent<Character>() is { } character)
        {
            character.GetComponent<CharacterJump>()?.ResetAbility();
            character.MovementState.ChangeState(Core.MovementState.Jumping);
        }
        LaunchFeedbacks.PlayIfSet(Transform.Position);
    }
}
