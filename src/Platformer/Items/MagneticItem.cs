namespace Platformer.Items;

/// <summary>
/// Follows a target once told to (coins flying to a hero with a magnet). The speed starts at
/// <see cref="FollowPositionSpeed"/> and grows by <see cref="FollowAcceleration"/> of it per second.
/// </summary>
public class MagneticItem : ScriptBehaviour
{
    /// <summary>Which magnets take it; 0 means any.</summary>
    public int MagneticTypeID { get; set; }
    public float FollowPositionSpeed { get; set; } = 5f;
    public float FollowAcceleration { get; set; } = 0.75f;

    public Transform? Target { get; private set; }
    public bool Following { get; private set; }

    private float _speed;

    public void SetTarget(Transform? target) => Target = target;

    // Dormant until told to follow: a level's many coins cost no frame time while they wait.
    public MagneticItem() => Dormant = true;

    public void StartFollowing()
    {
        if (!Following) _speed = FollowPositionSpeed;
        Following = true;
        Dormant = false;
    }

    public void StopFollowing()
    {
        Following = false;
        Dormant = true;
    }

    protected override void Update()
    {
        if (!Following || !Target.IsAlive()) return;
        float dt = Time.DeltaTime;
        _speed += FollowPositionSpeed * FollowAcceleration * dt;
        var p = Transform.Position;
        var t = Target.Position;
        var next = Maths.MoveTowards(new Vector2(p.X, p.Y), new Vector2(t.X, t.Y), _speed * dt);
        Transform.Position = new Vector3(next, p.Z);
    }
}
