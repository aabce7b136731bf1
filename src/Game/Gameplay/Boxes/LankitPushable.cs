using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Platformer.Abilities;
using Platformer.Audio;
using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Platforms;

namespace Gameplay.Boxes;

/// <summary>
/// The heroes' box: a push loop plays while it is pushed; a hero on each side locks it in place;
/// the controlled hero on top walking into a wall kicks it out the other way; landings after the
/// first one sound. Its rigid body does the falling; standing on something that moves (a path
/// platform, a swinging board, another box) it goes along sideways, as the heroes do.
/// </summary>
public class LankitPushable : PushableBlock
{
    public const float SoundDistance = 20f;
    public const float SideRayLength = 0.15f;
    public const float KickSpeed = 4.5f;
    public const float GroundCastLength = 0.5f;

    /// <summary>How far above its top a hero still counts as standing on it.</summary>
    public const float TopCastLength = 0.1f;

    public AudioClip? soundFX { get; set; }
    public AudioClip? soundDrop { get; set; }

    /// <summary>The push loop playing, if any.</summary>
    public AudioSource? audioSource { get; private set; }

    /// <summary>The box has landed once.</summary>
    public bool fistGrounded { get; private set; }

    /// <summary>Last frame's downward cast found ground.</summary>
    public bool lastHitGround { get; private set; }

    public LayerMask PlayerLayers { get; set; } = PlatformerLayers.PlayerMask;
    public LayerMask GroundLayers { get; set; } = PlatformerLayers.PlatformMask;

    public Rigidbody2D? rigidbody2D => Body;

    /// <summary>Last frame's kick: the box slides out from under the hero who kicked it.</summary>
    private bool _kicked;
    public BoxCollider2D? collider2D => BoxCollider;

    protected override void Update()
    {
        CarriesRidersAlong = !_kicked;
        _kicked = false;
        base.Update();
        PlayPushLoop();
        if (BoxCollider is null || Body is null) return;
        if (PressedOnBothSides())
        {
            Body.BodyType = RigidbodyType2D.Static;
            return;
        }
        Body.BodyType = RigidbodyType2D.Dynamic;
        KickFromTop();
        DetectLanding();
    }

    private void PlayPushLoop()
    {
        if (Pusher is not null && audioSource is null)
        {
            if (soundFX is not null) audioSource = SoundManager.Instance.PlaySound3D(soundFX, Transform.Position, SoundDistance, true, 1f);
        }
        else if (Pusher is null && audioSource is not null)
        {
            SoundManager.Instance.StopLoopingSound(audioSource);
            audioSource = null;
        }
        // The loop goes along with the box.
        if (audioSource.IsAlive()) audioSource.Transform.Position = Transform.Position;
    }

    private bool PressedOnBothSides()
    {
        var b = BoxCollider!.Bounds;
        float y = b.Min.Y + GroundedOffset;
        return Physics2D.Raycast(new Vector2(b.Min.X, y), -Vector2.UnitX, SideRayLength, PlayerLayers.Value)
            && Physics2D.Raycast(new Vector2(b.Max.X, y), Vector2.UnitX, SideRayLength, PlayerLayers.Value);
    }

    /// <summary>
    /// Under the controlled hero the box stops sliding, unless that hero walks into a wall: then it
    /// is kicked out the other way. It keeps falling either way.
    /// </summary>
    private void KickFromTop()
    {
        if (!CastFromFace(Vector2.UnitY, TopCastLength, PlayerLayers, out var hit)) return;
        if (hit.Collider.GetComponent<Character>() is not { CharacterType: CharacterType.Player } hero) return;
        var controller = hero.Controller;
        float speed = 0f;
        if (controller is not null && controller.State.IsGrounded && (controller.State.IsCollidingLeft || controller.State.IsCollidingRight))
            speed = (hero.GetComponent<HorizontalMovement>()?.NormalizedHorizontalSpeed ?? 0f) * -KickSpeed;
        Body!.Velocity = new Vector2(speed, Body.Velocity.Y);
        _kicked = speed != 0f;
    }

    /// <summary>The first landing after the level starts is silent; later ones sound unless the box is being pushed.</summary>
    private void DetectLanding()
    {
        bool grounded = CastFromFace(-Vector2.UnitY, GroundCastLength, GroundLayers, out var ground);
        if (grounded && !lastHitGround) Dropped();
        lastHitGround = grounded;
        if (grounded) RideAlong(ground);
    }

    /// <summary>
    /// A platform moved by its path (not by forces) would slide out from under the box's body: the box
    /// takes its sideways step. Lifting and lowering are left to the body, which the platform pushes
    /// up and gravity brings down.
    /// </summary>
    private void RideAlong(CastHit ground)
    {
        if (ground.Distance > GroundedOffset + Platformer.Controller.ControllerTuning.SkinTiles * 2f) return;
        if (ground.Collider.GetComponentInParent<IPlatformCarrier>() is not { } carrier || ReferenceEquals(carrier, this)) return;
        float dx = carrier.FrameDelta.X;
        if (dx != 0f) Transform.Position += new Vector3(dx, 0f, 0f);
    }

    private void Dropped()
    {
        if (soundDrop is not null && audioSource is null && fistGrounded)
            SoundManager.Instance.PlaySound(soundDrop, Transform.Position);
        fistGrounded = true;
    }

    protected override void OnDisable()
    {
        if (audioSource is not null) SoundManager.Instance.StopLoopingSound(audioSource);
        audioSource = null;
    }
}
