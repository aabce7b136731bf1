using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay.Platforms;

/// <summary>
/// A platform that carries the heroes on it to <see cref="destination"/> the first time one steps on
/// (and back, with <see cref="roundTrip"/>), then stops taking riders, lets every rider go and,
/// with <see cref="rotateOnComplete"/>, swings its door open. It rides once per level.
/// </summary>
public class ItemMovingPlatform : ScriptBehaviour
{
    public const float DoorSpeed = 200f;
    public static readonly Vector3 HorizontalTrackOffset = new(-0.12f, -0.02f, 0f);
    public static readonly Vector3 VerticalTrackOffset = new(-0.02f, -0.12f, 0f);

    public bool moved;
    public Transform? destination;

    /// <summary>Seconds each way.</summary>
    public float duration = 2f;
    public bool roundTrip;
    public Vector3 origin;
    public bool rotateOnComplete;
    public HingeJoint2D? door1;

    /// <summary>Where the door turns to, in degrees from its closed angle; never 0.</summary>
    public float angleRotate = 90f;
    public string title = "OnComplete";

    private readonly List<Transform> _riders = new(2);
    // Made as the level loads: the ride hands them to its tweens.
    private Action? _arrived, _end;
    // What the door's swing may pass through, found when it opens; made as the level starts.
    private Collider2D[]? _frame;

    public bool Done { get; private set; }
    public IReadOnlyList<Transform> Riders => _riders;

    protected override void Start()
    {
        _arrived = Arrived;
        _end = End;
        if (rotateOnComplete && door1 is not null) _frame = HingeFrame.NewHits();
        origin = Transform.Position;
        moved = false;
        DrawTrack();
    }

    private void DrawTrack()
    {
        if (destination is null || GetComponent<LineRenderer>() is not { } line) return;
        var end = destination.Position;
        Vector3 offset;
        if (end.Y == origin.Y) offset = HorizontalTrackOffset;
        else if (end.X == origin.X) offset = VerticalTrackOffset;
        else return;
        line.PositionCount = 2;
        line.SetPosition(0, origin + offset);
        line.SetPosition(1, end + offset);
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (!collider.GameObject.CompareTag(Tags.Player)) return;
        var hero = collider.Transform;
        hero.SetParent(Transform);
        if (!_riders.Contains(hero)) _riders.Add(hero);
        if (moved || destination is null) return;
        moved = true;
        Transform.MoveTo(destination.Position, duration).SetEase(Ease.Linear).OnComplete(_arrived ??= Arrived);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (!collider.GameObject.CompareTag(Tags.Player)) return;
        Release(collider.Transform);
        _riders.Remove(collider.Transform);
    }

    private void Arrived()
    {
        if (roundTrip) Transform.MoveTo(origin, duration).SetEase(Ease.Linear).OnComplete(_end ??= End);
        else End();
    }

    private void End()
    {
        Done = true;
        if (GetComponent<BoxCollider2D>() is { } trigger) trigger.Enabled = false;
        Rotate();
        foreach (var rider in _riders) Release(rider);
        _riders.Clear();
    }

    /// <summary>Back among the level's objects, where the heroes live.</summary>
    private void Release(Transform hero)
    {
        if (hero.IsAlive() && hero.Parent == Transform) hero.SetParent(Transform.Parent);
    }

    /// <summary>Swings <see cref="door1"/> to <see cref="angleRotate"/> on its motor; a door opening the other way gets the room it needs below.</summary>
    public void Rotate()
    {
        if (!rotateOnComplete || door1 is null) return;
        GameLog.Log("completed");
        // A shut door waits as a kinematic body (nothing to simulate); opening, it swings under its motor.
        HingeFrame.Free(door1, _frame ??= HingeFrame.NewHits());
        if (door1.AttachedRigidbody is { } body) body.BodyType = RigidbodyType2D.Dynamic;
        var limits = door1.Limits;
        door1.Limits = angleRotate >= limits.Min ? limits with { Max = angleRotate } : new JointAngleLimits2D(angleRotate, limits.Min);
        door1.UseMotor = true;
        door1.Motor = door1.Motor with { MotorSpeed = DoorSpeed * MathF.Sign(angleRotate) };
    }
}
