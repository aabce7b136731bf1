using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;
using Platformer.Audio;
using Platformer.Core;

namespace Gameplay.Traps;

/// <summary>
/// A weight that wobbles on its chain; a hero passing under it makes it shake hard for
/// <see cref="dropDelay"/> seconds and then fall. It kills until it has landed, then lies there as
/// a block to stand on, still. Only the first shake that ends drops it.
/// </summary>
public class DropTrap : ScriptBehaviour
{
    public const float WobbleDegrees = 5f;
    public const float ShakeDegrees = 40f;
    public const int Vibrato = 30;
    public const float Randomness = 20f;

    /// <summary>Below this speed (units per second) a fallen weight has landed.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>The hanging object: its pivot is where the chain holds it.</summary>
    public GameObject? trap;
    public float dropDelay = 0.5f;
    public AudioClip? dropSFX;
    public float maxDistanceSFX = 15f;

    /// <summary>What kills while it hangs and falls; switched off once it has landed.</summary>
    public Collider2D? killzone;

    private Rigidbody2D? _body;
    // Its fall's body, made as the level starts: letting go makes nothing.
    private PreparedBody? _fall;
    private Tween _wobble;
    // Made once: every entry before the drop hands it to its shake.
    private Action? _drop;
    private readonly List<Collider2D> _parts = new(4);
    private float _droppedAt;
    private bool _landed;

    public bool Dropped => _body is not null;
    public bool Landed => _landed;

    protected override void Start()
    {
        _drop = Drop;
        if (trap is null) return;
        _fall = PrepareFall(trap);
        _wobble = trap.Transform.ShakeRotation(WobbleDegrees, 1f, Vibrato, Randomness, fadeOut: true).SetLoops(-1);
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        // Once it has fallen it is a block on the ground: a hero walking under it again shakes nothing.
        if (trap is null || _body is not null || !collider.GameObject.CompareTag(Tags.Player)) return;
        trap.Transform.ShakeRotation(ShakeDegrees, dropDelay, Vibrato, Randomness, fadeOut: false).OnComplete(_drop ??= Drop);
    }

    private void Drop()
    {
        if (trap is null || _body is not null || !trap.IsAlive()) return;
        SoundManager.Instance.PlaySound3D(dropSFX, Transform.Position, maxDistanceSFX, false, 1f);
        _body = (_fall ??= PrepareFall(trap)).Add();
        _droppedAt = Time.GameTime;
    }

    private static PreparedBody PrepareFall(GameObject weight) => new(weight, b =>
    {
        b.BodyType = RigidbodyType2D.Dynamic;
        b.FreezeRotation = true;
    });

    protected override void FixedUpdate()
    {
        if (_body is null || _landed || Time.GameTime - _droppedAt < 0.2f || _body.Velocity.LengthSquared() > RestSpeed * RestSpeed) return;
        _landed = true;
        // A block on the ground: it no longer swings on a chain it has left behind.
        _wobble.Kill();
        trap!.Transform.LocalRotation = 0f;
        _body.BodyType = RigidbodyType2D.Static;
        trap!.GetComponentsInChildren(_parts);
        foreach (var part in _parts)
            if (!part.IsTrigger) part.GameObject.Layer = PlatformerLayers.Platforms;
        _parts.Clear();
        if (killzone is not null) killzone.Enabled = false;
    }
}
