using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Platformer.Abilities;
using Platformer.Audio;
using Platformer.Characters;
using Platformer.Core;

namespace Gameplay.Switches;

/// <summary>
/// A lever a hero turns by walking against it: the first push of a contact sets the way it turns,
/// 16 degrees a frame at full input while the hero keeps pushing that way, between its limits.
/// Past the middle it stands on its far side (mirrored by <see cref="fromRight"/>); what that
/// switches is the derived lever's business.
/// </summary>
public abstract class LeverSwitch : ScriptBehaviour
{
    public const float DegreesPerFrame = 16f;

    public Transform? transformToggle { get; set; }
    public BoxCollider2D? collider2D { get; set; }
    public float fromRight { get; set; } = 1f;
    public float minRotation { get; set; } = -40f;
    public float maxRotation { get; set; } = 40f;
    public float firstSpeed { get; private set; }
    public bool lastIsHit { get; private set; }
    public AudioClip? soundFX { get; set; }

    public LayerMask PlayerLayers { get; set; } = PlatformerLayers.PlayerMask;

    /// <summary>The lever's angle after this frame's turn, in [min, max].</summary>
    public float Angle { get; private set; }

    /// <summary>Past the middle, on the side that switches the lever on.</summary>
    public bool IsOnFarSide => Angle * fromRight < 0f;

    protected override void Update()
    {
        if (transformToggle is null || collider2D is null) return;
        Turn();
        Angle = ClampAngle();
        Switched(IsOnFarSide);
    }

    /// <summary>What the lever does with the side it stands on, every frame.</summary>
    protected abstract void Switched(bool farSide);

    protected void PlaySound() => SoundManager.Instance.PlaySound(soundFX, Transform.Position);

    /// <summary>Where the lever stands at the start: its angle, clamped, without turning it.</summary>
    protected bool StartsOnFarSide()
    {
        if (transformToggle is null) return false;
        Angle = ClampAngle();
        return IsOnFarSide;
    }

    private void Turn()
    {
        var bounds = collider2D!.Bounds;
        var up = Transform.Up;
        var hit = Physics2D.BoxCast(bounds.Center, bounds.Size, 0f, new Vector2(up.X, up.Y), bounds.Size.Y, PlayerLayers.Value);
        if (!hit || hit.Collider!.GetComponent<Character>() is not { } hero)
        {
            lastIsHit = false;
            return;
        }
        float speed = hero.Controller is { State.IsGrounded: true } ? hero.GetComponent<HorizontalMovement>()?.NormalizedHorizontalSpeed ?? 0f : 0f;
        if (speed * firstSpeed > 0f) transformToggle!.LocalRotation += -DegreesPerFrame * speed;
        if (speed != 0f && !lastIsHit)
        {
            firstSpeed = speed;
            lastIsHit = true;
        }
    }

    private float ClampAngle()
    {
        float a = transformToggle!.LocalRotation % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        a = Math.Clamp(a, minRotation, maxRotation);
        transformToggle.LocalRotation = a;
        return a;
    }
}
