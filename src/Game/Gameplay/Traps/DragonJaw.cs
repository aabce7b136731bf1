using Engine.Animation;
using Engine.Core;

namespace Gameplay.Traps;

/// <summary>Opens the dragon's lower jaw while its animator's "Fire" flag is set, and closes it after.</summary>
public class DragonJaw : ScriptBehaviour
{
    public const float OpenDegrees = -28f;
    public const float DegreesPerSecond = 220f;

    public Transform? jaw;
    public Animator? animator;

    protected override void Update()
    {
        if (jaw is null || animator is null) return;
        float goal = animator.GetBool(DragonHeadItem.FireParameter) ? OpenDegrees : 0f;
        float now = jaw.LocalRotation > 180f ? jaw.LocalRotation - 360f : jaw.LocalRotation;
        float step = DegreesPerSecond * Engine.Timing.Time.DeltaTime;
        jaw.LocalRotation = MathF.Abs(goal - now) <= step ? goal : now + MathF.Sign(goal - now) * step;
    }
}
