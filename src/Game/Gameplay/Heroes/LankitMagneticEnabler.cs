using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Platformer.Items;

namespace Gameplay.Heroes;

/// <summary>
/// The hero's magnet while the power-up lasts: magnetic pickups inside its catch box, or coming
/// into it, fly to this hero. Starts disabled; the level run switches it on and off.
/// </summary>
public class LankitMagneticEnabler : ScriptBehaviour
{
    public const int CheckPasses = 3;
    public const float CheckInterval = 0.25f;

    private readonly RaycastHit2D[] _hits = new RaycastHit2D[32];
    // The passes run from LateUpdate (where a routine would resume) rather than a routine, which
    // would be a new object every time the magnet switches on.
    private int _passesLeft;
    private float _nextPass;

    /// <summary>The catch box, a trigger on its own child object and layer.</summary>
    public BoxCollider2D? boxCollider2D { get; set; }

    /// <summary>The magnet drawn on the hero while enabled.</summary>
    public GameObject? magnet { get; set; }

    public LayerMask TargetLayerMask { get; set; } = HeroLayers.PickupsMask;
    public List<int> MagneticTypeIDs { get; } = new();
    public bool OverrideFollowPositionSpeed { get; set; }
    public float FollowPositionSpeed { get; set; } = 5f;
    public bool OverrideFollowAcceleration { get; set; }
    public float FollowAcceleration { get; set; } = 0.75f;

    protected override void Awake() => HeroLayers.Define();

    protected override void OnEnable()
    {
        _passesLeft = CheckPasses;
        Pass();
        magnet?.SetActive(true);
    }

    protected override void OnDisable() => magnet?.SetActive(false);

    protected override void LateUpdate()
    {
        if (_passesLeft > 0 && Time.GameTime >= _nextPass - 1e-4f) Pass();
    }

    private void Pass()
    {
        CatchInsideBox();
        _passesLeft--;
        _nextPass = Time.GameTime + CheckInterval;
    }

    private void CatchInsideBox()
    {
        if (boxCollider2D is null) return;
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y) + boxCollider2D.Offset;
        var size = boxCollider2D.Size;
        // No sweep: a zero-distance cast finds what overlaps the box now.
        int n = Physics2D.BoxCastAll(origin, size, 0f, Vector2.Zero, _hits, 0f, TargetLayerMask.Value);
        for (int i = 0; i < n; i++) SetFollow(_hits[i].Collider);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !TargetLayerMask.Contains(other.GameObject.Layer)) return;
        SetFollow(other);
    }

    private void SetFollow(Collider2D? collider)
    {
        if (collider?.GetComponent<MagneticItem>() is not { } item) return;
        if (item.MagneticTypeID != 0 && !MagneticTypeIDs.Contains(item.MagneticTypeID)) return;
        if (OverrideFollowAcceleration) item.FollowAcceleration = FollowAcceleration;
        if (OverrideFollowPositionSpeed) item.FollowPositionSpeed = FollowPositionSpeed;
        item.SetTarget(Transform);
        item.StartFollowing();
    }
}
