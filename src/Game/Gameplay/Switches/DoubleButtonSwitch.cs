using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Platformer.Audio;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Platforms;

namespace Gameplay.Switches;

/// <summary>
/// Two floor pads driving one platform: while anything stands on either pad (a hero on the
/// ground, a box, a platform) the platform goes to the end of its path; once both are free it
/// comes back. A hero in the air over a pad changes nothing.
/// </summary>
public class DoubleButtonSwitch : ScriptBehaviour
{
    public BoxCollider2D?[] collider2Ds { get; set; } = new BoxCollider2D?[2];
    public Transform?[] buttons { get; set; } = new Transform?[2];
    public MovingPlatform? movingPlatform { get; set; }
    public Vector3 upLocal { get; set; }
    public Vector3 downLocal { get; set; }
    public AudioClip? soundUpFX { get; set; }
    public AudioClip? soundDownFX { get; set; }
    public bool moveToEnd { get; private set; }

    /// <summary>What presses a pad: the heroes and the moving platforms, and the scene may add more (boxes).</summary>
    public LayerMask PressingLayers { get; set; } = PlatformerLayers.PlayerMask | PlatformerLayers.MovingPlatformMask;

    private readonly Tween[] _caps = new Tween[2];

    protected override void Update()
    {
        var found = Probe(0);
        if (found is null) found = Probe(1);
        if (found is null)
        {
            if (moveToEnd) { moveToEnd = false; Up(); }
            return;
        }
        if (moveToEnd) return;
        // A hero counts only once it stands on the ground there.
        if (found.GetComponent<CharacterController2D>() is { } controller && !controller.State.IsGrounded) return;
        moveToEnd = true;
        Down();
    }

    private Collider2D? Probe(int i)
    {
        if ((uint)i >= (uint)collider2Ds.Length || collider2Ds[i] is not { } pad) return null;
        var b = pad.Bounds;
        var up = Transform.Up;
        var hit = Physics2D.BoxCast(b.Center, b.Size, 0f, new Vector2(up.X, up.Y), b.Size.Y, PressingLayers.Value);
        return hit.Collider;
    }

    public void Down()
    {
        MoveCaps(downLocal);
        movingPlatform?.MoveTowardsEnd();
        SoundManager.Instance.PlaySound(soundDownFX, Transform.Position);
    }

    public void Up()
    {
        MoveCaps(upLocal);
        movingPlatform?.MoveTowardsStart();
        SoundManager.Instance.PlaySound(soundUpFX, Transform.Position);
    }

    private void MoveCaps(Vector3 local)
    {
        for (int i = 0; i < buttons.Length && i < _caps.Length; i++)
        {
            if (buttons[i] is not { } cap) continue;
            _caps[i].Kill();
            _caps[i] = cap.LocalMoveTo(local, ButtonSwitch.MoveSeconds);
        }
    }
}
