using System.Collections;
using Engine.App;
using Engine.Core;
using Engine.Timing;
using Platformer.Cameras;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Managers;

namespace Gameplay.Heroes;

/// <summary>
/// Beside the level camera's controller: on <see cref="LankitEventTypes.FocusThenBack"/> the camera
/// shows <see cref="targetToFocus"/> for <see cref="FocusSeconds"/> with swapping and the controls
/// locked, then returns to the controlled hero.
/// </summary>
public class LankitCameraFocus : ScriptBehaviour, IEventListener<PlatformerEvent>
{
    public const float FocusSeconds = 2f;

    private static LankitCameraFocus? s_current;

    static LankitCameraFocus() => ProcessStatics.Register(static () => s_current = null);

    /// <summary>This scene's camera focus, without creating one.</summary>
    public static LankitCameraFocus? Current => s_current.IsAlive() ? s_current : s_current = GameObject.FindObjectOfType<LankitCameraFocus>();

    /// <summary>What to show on the next focus event (set by whoever raises it).</summary>
    public Transform? targetToFocus { get; set; }

    public bool Focusing { get; private set; }

    private CameraController? _camera;
    private float _focusEnd;

    protected override void Awake() => _camera = GetComponent<CameraController>();

    protected override void OnEnable() => EventBus.AddListener<PlatformerEvent>(this);

    protected override void OnDisable() => EventBus.RemoveListener<PlatformerEvent>(this);

    public void OnEvent(PlatformerEvent evt)
    {
        if (evt.Type != LankitEventTypes.FocusThenBack || targetToFocus is not { } target || _camera is null) return;
        if (Focusing)
        {
            // One focus at a time: a second one shows its target for the full time, then all goes back once.
            _camera.SetTarget(target);
            _focusEnd = Time.GameTime + FocusSeconds;
            return;
        }
        StartCoroutine(FocusThenBack(target));
    }

    public IEnumerator FocusThenBack(Transform target)
    {
        var camera = _camera!;
        Focusing = true;
        LankitSwapManager.DisableSwap();
        var input = InputManager.Current;
        if (input is not null)
        {
            input.SetHorizontalMovement(0f);
            input.InputDetectionActive = false;
        }
        var heroController = camera.Target.IsAlive() ? camera.Target.GameObject.GetComponent<CharacterController2D>() : null;
        camera.SetTarget(target);
        camera.StartFollowing();
        if (heroController is not null) heroController.Enabled = false;
        _focusEnd = Time.GameTime + FocusSeconds;
        while (Time.GameTime < _focusEnd) yield return null;
        // Raised as a swap so every swap listener (camera zones too) re-targets the controlled hero.
        PlatformerEvent.Trigger(PlatformerEventType.CharacterSwap);
        LankitSwapManager.EnableSwap();
        if (input is not null) input.InputDetectionActive = true;
        if (heroController.IsAlive()) heroController.Enabled = true;
        Focusing = false;
    }
}
