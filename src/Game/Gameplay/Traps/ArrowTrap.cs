using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Platformer.Audio;

namespace Gameplay.Traps;

/// <summary>
/// An arrow launcher: every <see cref="shootInterval"/> seconds it shoots one of its first three
/// armed arrows (<see cref="ShootMode.Single"/>) or all of them (<see cref="ShootMode.All"/>) along
/// their own up. An arrow that something has hidden (it hit a wall) is armed again the next frame,
/// growing back into its slot; an arrow in flight is never shot again.
/// </summary>
public class ArrowTrap : ScriptBehaviour
{
    public enum ShootMode
    {
        Single = 0,
        All = 1,
    }

    public const int SingleChoices = 3;
    public const float ArmedScale = 0.6f;
    public const float ArmSeconds = 0.5f;
    public const string FireState = "FireArrow";

    public ShootMode shootMode;

    /// <summary>Children with a rigid body each, and a line drawn behind them in flight.</summary>
    public GameObject[] arrows = [];

    /// <summary>The part of each arrow that grows back when it is armed (the arrow itself when not given).</summary>
    public Transform[] arrowLooks = [];
    public Animator[] fire = [];
    public float projectileSpeed = 12f;
    public float shootInterval = 2f;
    public AudioClip? arrowShoot;
    public float maxDistanceSFX = 15f;
    public float[] arrowYPos = [];

    private bool[] _flying = [];
    private int[] _choices = [];
    private WaitForSeconds? _interval;

    /// <summary>Whether arrow <paramref name="index"/> is on its way (shot and not yet hidden).</summary>
    public bool IsFlying(int index) => _flying[index];

    protected override void Start()
    {
        arrowYPos = new float[arrows.Length];
        _flying = new bool[arrows.Length];
        _choices = new int[arrows.Length];
        foreach (var animator in fire) animator.Play(FireState, 0, GameRandom.Value);
        for (int i = 0; i < arrows.Length; i++)
        {
            arrowYPos[i] = arrows[i].Transform.LocalPosition.Y;
            int index = i;
            if (arrows[i].GetComponent<DestroyOnCollision>() is { } vanish) vanish.hide = () => Arm(index);
        }
        _interval = new WaitForSeconds(shootInterval);
        StartCoroutine(Shooting());
    }

    private IEnumerator Shooting()
    {
        while (true)
        {
            Shoot();
            yield return _interval;
        }
    }

    /// <summary>One volley: nothing (and no sound) when no arrow is armed.</summary>
    public void Shoot()
    {
        int armed = 0;
        int pool = shootMode == ShootMode.Single ? Math.Min(SingleChoices, arrows.Length) : arrows.Length;
        for (int i = 0; i < pool; i++)
            if (!_flying[i] && arrows[i].ActiveInHierarchy) _choices[armed++] = i;
        if (armed == 0) return;
        SoundManager.Instance.PlaySound3D(arrowShoot, Transform.Position, maxDistanceSFX, false, 1f);
        if (shootMode == ShootMode.Single) Launch(_choices[GameRandom.Range(0, armed)]);
        else for (int i = 0; i < armed; i++) Launch(_choices[i]);
    }

    private void Launch(int index)
    {
        var arrow = arrows[index];
        _flying[index] = true;
        if (arrow.GetComponent<LineRenderer>() is { } trail) trail.Enabled = true;
        if (arrow.GetComponent<Rigidbody2D>() is { } body)
        {
            var up = arrow.Transform.Up;
            body.AddImpulse(new Vector2(up.X, up.Y) * projectileSpeed);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < arrows.Length; i++)
            if (!arrows[i].ActiveInHierarchy) Arm(i);
    }

    private void Arm(int index)
    {
        var arrow = arrows[index];
        _flying[index] = false;
        if (arrow.GetComponent<LineRenderer>() is { } trail) trail.Enabled = false;
        arrow.SetActive(true);
        var t = arrow.Transform;
        if (arrow.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        t.LocalPosition = new Vector3(0f, arrowYPos[index], t.LocalPosition.Z);
        t.LocalRotation = -90f;
        // Only the look grows: a collider that changes size is rebuilt every frame it does.
        var look = index < arrowLooks.Length && arrowLooks[index] is { } l ? l : t;
        look.LocalScale = Vector3.Zero;
        look.ScaleTo(ArmedScale, ArmSeconds);
    }
}
