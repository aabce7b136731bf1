using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Platformer.Characters;

namespace Gameplay.Platforms;

/// <summary>
/// A board on a pivot that heroes tip: each physics step every hero standing on it turns it by up
/// to <see cref="smoothness"/> degrees (more the farther from the middle), within
/// ±<see cref="angleLimit"/>; left alone it drifts back to level at 0.1 degree a frame, unless it
/// rests exactly at a limit. A hero that dies or is gone no longer counts as standing on it.
/// </summary>
public class Seesaw : ScriptBehaviour
{
    public const float ReturnDegrees = 0.1f;
    public const float OnTopMargin = 0.1f;

    public float angleLimit = 15f;
    public float leftBound;
    public float rightBound;
    public float smoothness = 0.5f;
    public int collisionCount;

    /// <summary>The solid board the heroes stand on; its bounds give the lever.</summary>
    public Collider2D? board;

    private readonly List<Collider2D> _riders = new(2);

    protected override void Start()
    {
        var bounds = (board ?? GetComponent<Collider2D>())!.Bounds;
        leftBound = bounds.Min.X;
        rightBound = bounds.Max.X;
        collisionCount = 0;
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (!collider.GameObject.CompareTag(Tags.Player) || _riders.Contains(collider)) return;
        _riders.Add(collider);
        collisionCount = _riders.Count;
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (_riders.Remove(collider)) collisionCount = _riders.Count;
    }

    protected override void OnTriggerStay2D(Collider2D collider)
    {
        if (!collider.GameObject.CompareTag(Tags.Player) || !Counts(collider) || board is null) return;
        var at = collider.Transform.Position;
        float surface = board.ClosestPoint(new System.Numerics.Vector2(at.X, at.Y)).Y;
        if (at.Y <= surface - OnTopMargin) return;
        float lever = 2f * (at.X - leftBound) / (rightBound - leftBound) - 1f;
        Transform.Rotation -= lever * smoothness;
    }

    protected override void Update()
    {
        // A hero who died on the board (or was switched off) lifts off it at once.
        for (int i = _riders.Count - 1; i >= 0; i--)
            if (!Counts(_riders[i])) _riders.RemoveAt(i);
        collisionCount = _riders.Count;

        float tilt = Signed(Transform.Rotation);
        tilt = Math.Clamp(tilt, -angleLimit, angleLimit);
        if (collisionCount == 0 && MathF.Abs(tilt) != angleLimit)
            tilt = MathF.Abs(tilt) <= ReturnDegrees ? 0f : tilt - MathF.Sign(tilt) * ReturnDegrees;
        Transform.Rotation = tilt;
    }

    private static bool Counts(Collider2D collider) =>
        collider.IsAlive() && collider.IsActiveAndEnabled && collider.GetComponent<Character>() is not { IsDead: true };

    /// <summary>An angle in (-180, 180].</summary>
    public static float Signed(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
