/*
 * Keeps the camera on a target in LateUpdate, damping x and y separately and leaving the camera's
 * own z alone. The target is given through SetTarget or a camera event, or taken from the level
 * manager's first player: at start when none is set, on a character switch or swap, and on a
 * respawn that finds no target. Both event subscriptions last only while the component is enabled.
 * Stopping the follow keeps the target, so starting again resumes on it.
 */
using Platformer.Core;
using Platformer.Managers;

namespace Platformer.Cameras;

/// <summary>
/// Moves its object (the camera) after a target, smoothly. Re-targets the controlled character
/// (first of the level manager's players) on character switch and swap; camera events stop and
/// start the following.
/// </summary>
public class CameraController : ScriptBehaviour, IEventListener<PlatformerEvent>, IEventListener<CameraEvent>
{
    public Transform? Target { get; set; }
    public bool FollowsTarget { get; private set; } = true;

    /// <summary>Seconds to close most of the distance; 0 snaps.</summary>
    public float SmoothTime { get; set; } = 0.15f;

    public Vector2 Offset { get; set; }

    private float _velocityX, _velocityY;

    protected override void OnEnable()
    {
        EventBus.AddListener<PlatformerEvent>(this);
        EventBus.AddListener<CameraEvent>(this);
    }

    protected override void OnDisable()
    {
        EventBus.RemoveListener<PlatformerEvent>(this);
        EventBus.RemoveListener<CameraEvent>(this);
    }

    protected override void Start()
    {
        // A target given before Start is kept; the snap then puts the camera in place without an
        // opening glide.
        if (Target is null) TargetControlledCharacter();
        Snap();
    }

    public void StartFollowing() => FollowsTarget = true;
    public void StopFollowing() => FollowsTarget = false;

    public virtual void SetTarget(Transform? target)
    {
        Target = target;
        // The damping speeds were built up chasing the old target, so they are dropped for the new
        // one.
        _velocityX = _velocityY = 0f;
    }

    /// <summary>Targets the first of the level manager's players.</summary>
    public void TargetControlledCharacter()
    {
        // With no level manager, no players or a first player that is gone, the present target
        // stays.
        if (LevelManager.Current is { Players.Count: > 0 } lm && lm.Players[0].IsAlive())
            SetTarget(lm.Players[0].Transform);
    }

    /// <summary>Jumps straight onto the target.</summary>
    public void Snap()
    {
        if (!Target.IsAlive()) return;
        var t = Target.Position;
        Transform.Position = new Vector3(t.X + Offset.X, t.Y + Offset.Y, Transform.Position.Z);
    }

    protected override void LateUpdate()
    {
        if (!FollowsTarget || !Target.IsAlive()) return;
        var p = Transform.Position;
        var t = Target.Position;
        float dt = Time.DeltaTime;
        // SmoothDamp carries its speed from frame to frame through the ref field, so each axis
        // needs its own.
        float x = SmoothTime <= 0f ? t.X + Offset.X : Maths.SmoothDamp(p.X, t.X + Offset.X, ref _velocityX, SmoothTime, dt);
        float y = SmoothTime <= 0f ? t.Y + Offset.Y : Maths.SmoothDamp(p.Y, t.Y + Offset.Y, ref _velocityY, SmoothTime, dt);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    public virtual void OnEvent(PlatformerEvent evt)
    {
        if (evt.Type is PlatformerEventType.CharacterSwitch or PlatformerEventType.CharacterSwap)
        {
            TargetControlledCharacter();
            StartFollowing();
        }
        else if (evt.Type == PlatformerEventType.Respawn && Target is null)
        {
            TargetControlledCharacter();
        }
    }

    public virtual void OnEvent(CameraEvent evt)
    {
        switch (evt.Type)
        {
            case CameraEventType.SetTarget: SetTarget(evt.Target); break;
            case CameraEventType.StartFollowing: StartFollowing(); break;
            case CameraEventType.StopFollowing: StopFollowing(); break;
        }
    }
}
