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

    protected override void Awake()
    {
        _camera = GetComponent<CameraController>();
        // Known from the start: the first platform asking for a focus in play searches the scene for none.
        if (!s_current.IsAlive()) s_current = this;
    }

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
        BeginFocus(target);
    }

    // Held in fields and ended from LateUpdate (where a routine would have resumed, after every
    // Update) rather than a routine, which would be a new object at every focus.
    private InputManager? _input;
    private CharacterController2D? _heroController;

    private void BeginFocus(Transform target)
    {
        var camera = _camera!;
        Focusing = true;
        LankitSwapManager.DisableSwap();
        _input = InputManager.Current;
        if (_input is not null)
        {
            _input.SetHorizontalMovement(0f);
            _input.InputDetectionActive = false;
        }
        _heroController = camera.Target.IsAlive() ? camera.Target.GameObject.GetComponent<CharacterController2D>() : null;
        camera.SetTarget(target);
        camera.StartFollowing();
        if (_heroController is not null) _heroController.Enabled = false;
        _focusEnd = Time.GameTime + FocusSeconds;
    }

    protected override void LateUpdate()
    {
        if (Focusing && Time.GameTime >= _focusEnd) EndFocus();
    }

    private void EndFocus()
    {
        // Raised as a swap so every swap listener (camera zones too) re-targets the controlled hero.
        PlatformerEvent.Trigger(PlatformerEventType.CharacterSwap);
        LankitSwapManager.EnableSwap();
        if (_input is not null) _input.InputDetectionActive = true;
        if (_heroController.IsAlive()) _heroController.Enabled = true;
        _input = null;
        _heroController = null;
        Focusing = false;
    }
}
