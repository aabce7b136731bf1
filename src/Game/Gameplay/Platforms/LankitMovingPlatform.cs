using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Gameplay.Heroes;
using Platformer.Core;
using Platformer.Platforms;

namespace Gameplay.Platforms;

/// <summary>
/// The level's path platform: the kit's moving platform whose first trip toward the end waits a
/// moment and, when it starts out of sight, shows itself to the camera; it raises
/// <see cref="LankitEventTypes.SwtichPressed"/> whenever it reaches the end, and draws its path as a
/// line with a marker at every point.
/// </summary>
public class LankitMovingPlatform : MovingPlatform
{
    /// <summary>How far a marker sits below its path point, in the platform's own frame.</summary>
    public const float MarkerOffset = 0.43f;

    /// <summary>The drawn line lies in front of the background, behind the platform.</summary>
    public const float LineZ = 2f;

    /// <summary>End markers at the path points; the first is kept, the others are made from <see cref="pathEndPrefab"/>.</summary>
    public List<GameObject> pathEnds = new(4);

    /// <summary>What a marker is built from when there are more points than markers.</summary>
    public Prefab? pathEndPrefab;

    /// <summary>Seconds the first trip toward the end waits before it may move.</summary>
    public float delay = 0.5f;

    public bool didFocus;

    private readonly PlatformerEvent _focusevent = new(LankitEventTypes.FocusThenBack);
    private readonly PlatformerEvent _switchevent = new(LankitEventTypes.SwtichPressed);

    // The movement is authorized a frame after the call (the first call: after the delay), after
    // the scripts' Update, as a routine resumed; a routine per call left garbage on every switch.
    // Authorization only ever turns on here, so one pending request stands for any made after it.
    private bool _authorizePending;
    private int _authorizeAskedFrame;
    private double _authorizeLeft;

    protected override void Start()
    {
        base.Start();
        DrawPath();
    }

    /// <summary>Heads for the end; only the first call waits <see cref="delay"/> and may ask the camera to look.</summary>
    public override void MoveTowardsEnd()
    {
        EndReached = false;
        SetDirection(1);
        AuthorizeLater(didFocus ? 0f : delay);
        if (!didFocus && FarToCamera() && LankitCameraFocus.Current is { } focus)
        {
            focus.targetToFocus = Transform;
            EventBus.Raise(_focusevent);
        }
        didFocus = true;
    }

    private void AuthorizeLater(float seconds)
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed) return;
        if (_authorizePending && _authorizeLeft <= seconds) return;
        _authorizePending = true;
        _authorizeAskedFrame = Time.FrameCount;
        _authorizeLeft = seconds;
    }

    protected override void LateUpdate()
    {
        if (!_authorizePending || Time.FrameCount == _authorizeAskedFrame) return;
        // Game time, summed in doubles as the game clock is, with the clock's tolerance.
        _authorizeLeft -= Time.DeltaTime;
        if (_authorizeLeft > 1e-6) return;
        _authorizePending = false;
        AuthorizeMovement();
    }

    /// <summary>Switched off, a request waiting is dropped, as a routine would be stopped.</summary>
    protected override void OnDisable() => _authorizePending = false;

    /// <summary>Farther from the camera, in x and y, than its orthographic size.</summary>
    public bool FarToCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var d = Transform.Position - camera.Transform.Position;
        return new Vector2(d.X, d.Y).Length() > camera.OrthographicSize;
    }

    protected override void OnEndReached()
    {
        EventBus.Raise(_switchevent);
        base.OnEndReached();
    }

    /// <summary>Lays the line through the path points and one marker under each, making or removing markers to match.</summary>
    public void DrawPath()
    {
        int count = PathElements.Count;
        if (count == 0 || pathEnds.Count == 0) return;
        var line = GetComponentInParent<LineRenderer>();
        if (line is not null) line.PositionCount = count;
        var offset = MarkerOffsetFor(Transform.Rotation);
        var parent = Transform.Parent;
        for (int i = 0; i < count; i++)
        {
            if (i == pathEnds.Count && pathEndPrefab is not null) pathEnds.Add(pathEndPrefab.Instantiate(parent));
            var point = new Vector3(PointPosition(i) + offset, LineZ);
            if (i < pathEnds.Count && pathEnds[i].IsAlive()) pathEnds[i].Transform.Position = point - new Vector3(0f, 0f, 1f);
            line?.SetPosition(i, point);
        }
        while (pathEnds.Count > count)
        {
            var last = pathEnds[^1];
            pathEnds.RemoveAt(pathEnds.Count - 1);
            DestroyImmediate(last);
        }
    }

    /// <summary>Under the platform as it is turned, to the nearest degree: a quarter turn puts the markers beside it.</summary>
    public static Vector2 MarkerOffsetFor(float rotation)
    {
        int degrees = (int)MathF.Round(rotation) % 360;
        if (degrees < 0) degrees += 360;
        return degrees switch
        {
            90 => new Vector2(MarkerOffset, 0f),
            180 => new Vector2(0f, MarkerOffset),
            270 => new Vector2(-MarkerOffset, 0f),
            _ => new Vector2(0f, -MarkerOffset),
        };
    }
}
