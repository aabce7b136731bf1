using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Platformer.Cameras;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Managers;

namespace Gameplay.Heroes;

/// <summary>
/// The level camera: on <see cref="LankitEventTypes.FocusThenBack"/> it shows <see cref="targetToFocus"/>
/// for <see cref="FocusSeconds"/> with swapping and the controls locked, then returns to the controlled hero.
/// </summary>
public class LankitCameraController : CameraController
{
    public const float FocusSeconds = 2f;

    private static LankitCameraController? s_current;

    static LankitCameraController() => ProcessStatics.Register(static () => s_current = null);

    /// <summary>This scene's camera, without creating one.</summary>
    public static LankitCameraController? Current => s_current.IsAlive() ? s_current : s_current = GameObject.FindObjectOfType<LankitCameraController>();

    /// <summary>What to show on the next focus event (set by whoever raises it).</summary>
    public Transform? targetToFocus { get; set; }

    public bool Focusing { get; private set; }

    public override void OnEvent(PlatformerEvent evt)
    {
        if (evt.Type == LankitEventTypes.FocusThenBack)
        {
            if (targetToFocus is { } target) StartCoroutine(FocusThenBack(target));
            return;
        }
        base.OnEvent(evt);
    }

    public IEnumerator FocusThenBack(Transform target)
    {
        Focusing = true;
        LankitSwapManager.DisableSwap();
        var input = InputManager.Current;
        if (input is not null)
        {
            input.SetHorizontalMovement(0f);
            input.InputDetectionActive = false;
        }
        var heroController = Target.IsAlive() ? Target.GameObject.GetComponent<CharacterController2D>() : null;
        SetTarget(target);
        StartFollowing();
        if (heroController is not null) heroController.Enabled = false;
        yield return new WaitForSeconds(FocusSeconds);
        // Raised as a swap so every swap listener (camera zones too) re-targets the controlled hero.
        PlatformerEvent.Trigger(PlatformerEventType.CharacterSwap);
        LankitSwapManager.EnableSwap();
        if (input is not null) input.InputDetectionActive = true;
        if (heroController.IsAlive()) heroController.Enabled = true;
        Focusing = false;
    }
}
