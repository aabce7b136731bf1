using Platformer.Controller;
using Platformer.Feedbacks;

namespace Platformer.Platforms;

/// <summary>
/// Moves along a path of points given relative to where it starts, at a constant speed, in one of
/// the cycles. It can wait for scripts to authorise it, be sent toward either end, and reports the
/// end of its path once per arrival. Runs before the characters so that they ride it smoothly.
/// </summary>
[ExecutionOrder(-100)]
public class MovingPlatform : ScriptBehaviour, IPlatformCarrier
{
    private readonly List<Vector2> _path = new(4);
    private Vector2 _origin;
    private bool _started;
    private int _target = 1;
    private int _previous;
    private int _direction = 1;
    private bool _stopped;

    /// <summary>The points, relative to the platform's start.</summary>
    public List<Vector2> PathElements => _path;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 2f;
    public PathCycle CycleOption { get; set; } = PathCycle.BackAndForth;
    public float MinDistanceToGoal { get; set; } = 0.001f;

    /// <summary>On: moves only while a script has authorised it.</summary>
    public bool ScriptActivated { get; set; }
    public bool MovementAuthorized { get; private set; }

    public FeedbackPlayer? EndReachedFeedback { get; set; }

    public bool EndReached { get; protected set; }
    public int EndReachedCount { get; private set; }

    /// <summary>Raised on each arrival at the last point, after the feedback.</summary>
    public event Action<MovingPlatform>? ReachedEnd;

    /// <summary>Velocity of this frame (zero while it waits).</summary>
    public Vector2 CurrentSpeed { get; private set; }
    public Vector2 FrameDelta { get; private set; }

    public Vector2 Origin => _origin;
    public int CurrentIndex => _target;
    public int PreviousIndex => _previous;
    public int Direction => _direction;

    /// <summary>World position of path point <paramref name="i"/>.</summary>
    public Vector2 PointPosition(int i) => _origin + _path[i];

    protected override void Start() => Initialization();

    protected virtual void Initialization()
    {
        if (_started) return;
        _started = true;
        var p = Transform.Position;
        _origin = new Vector2(p.X, p.Y);
        _previous = 0;
        _target = _path.Count > 1 ? 1 : 0;
    }

    public void AuthorizeMovement() => MovementAuthorized = true;
    public void ForbidMovement() => MovementAuthorized = false;
    public void ToggleMovementAuthorization() => MovementAuthorized = !MovementAuthorized;

    public bool CanMove => _path.Count > 1 && !_stopped && (!ScriptActivated || MovementAuthorized);

    /// <summary>Heads for the last point from wherever it is.</summary>
    public virtual void MoveTowardsEnd()
    {
        EndReached = false;
        SetDirection(1);
        AuthorizeMovement();
    }

    /// <summary>Heads back for the first point from wherever it is.</summary>
    public virtual void MoveTowardsStart()
    {
        EndReached = false;
        SetDirection(-1);
        AuthorizeMovement();
    }

    /// <summary>
    /// Puts the platform on its last point at once, as if it had come there: no end event, no
    /// feedback. For a level that starts with a switch already thrown.
    /// </summary>
    public void PlaceAtEnd()
    {
        Initialization();
        if (_path.Count < 2) return;
        int last = _path.Count - 1;
        var end = PointPosition(last);
        Transform.Position = new Vector3(end, Transform.Position.Z);
        _previous = _target = last;
        _direction = 1;
        EndReached = true;
        // A cycling platform would run on from here as from any arrival; one that stops waits here.
        _stopped = CycleOption == PathCycle.OnlyOnce;
        if (CycleOption == PathCycle.BackAndForth) { _direction = -1; _target = last - 1; }
        else if (CycleOption == PathCycle.Loop) _target = 0;
    }

    protected void SetDirection(int direction)
    {
        Initialization();
        if (_path.Count < 2) return;
        _stopped = false;
        if (direction == _direction && !AtPoint(_target)) return;
        bool moving = !AtPoint(_target) && !AtPoint(_previous);
        _direction = direction;
        if (moving)
        {
            (_previous, _target) = (_target, _previous);
            return;
        }
        int at = AtPoint(_target) ? _target : _previous;
        int next = Math.Clamp(at + direction, 0, _path.Count - 1);
        _previous = at;
        _target = next;
        if (next == at) _stopped = true;
    }

    private bool AtPoint(int i)
    {
        var p = Transform.Position;
        return Vector2.DistanceSquared(new Vector2(p.X, p.Y), PointPosition(i)) <= MinDistanceToGoal * MinDistanceToGoal;
    }

    protected override void Update()
    {
        FrameDelta = Vector2.Zero;
        CurrentSpeed = Vector2.Zero;
        if (!_started || !CanMove) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var p3 = Transform.Position;
        var position = new Vector2(p3.X, p3.Y);
        float budget = Speed * dt;
        var start = position;
        // A fast platform may pass several points in one frame.
        for (int guard = 0; guard < 8 && budget > 0f && !_stopped; guard++)
        {
            var goal = PointPosition(_target);
            float d = Vector2.Distance(position, goal);
            if (d > budget) { position += (goal - position) / d * budget; break; }
            position = goal;
            budget -= d;
            Arrive();
        }
        Transform.Position = new Vector3(position, p3.Z);
        FrameDelta = position - start;
        CurrentSpeed = FrameDelta / dt;
    }

    private void Arrive()
    {
        int last = _path.Count - 1;
        bool atEnd = _target == last && _direction > 0;
        if (atEnd) NotifyEndReached();
        _previous = _target;
        switch (CycleOption)
        {
            case PathCycle.BackAndForth:
                if (_target == last) _direction = -1;
                else if (_target == 0) _direction = 1;
                _target += _direction;
                break;
            case PathCycle.Loop:
                _target = _direction > 0 ? (_target == last ? 0 : _target + 1) : (_target == 0 ? last : _target - 1);
                break;
            default:
                int next = _target + _direction;
                if (next < 0 || next > last) _stopped = true;
                else _target = next;
                break;
        }
    }

    private void NotifyEndReached()
    {
        EndReached = true;
        EndReachedCount++;
        OnEndReached();
    }

    /// <summary>The end of the path was reached: plays the end feedback and raises <see cref="ReachedEnd"/>.</summary>
    protected virtual void OnEndReached()
    {
        EndReachedFeedback.PlayIfSet(Transform.Position);
        ReachedEnd?.Invoke(this);
    }
}
