using Engine.Physics;
using Platformer.Controller;

namespace Platformer.Zones;

/// <summary>Pushes the characters inside it (a fan's air): an acceleration up to a top speed along it.</summary>
public class WindZone : ScriptBehaviour
{
    private readonly List<CharacterController2D> _inside = new(4);

    /// <summary>Units per second squared; the default lifts a hero against gravity.</summary>
    public Vector2 Force { get; set; } = new(0f, 70f);

    /// <summary>Along the force, no faster than this (units per second).</summary>
    public float MaxSpeed { get; set; } = 8f;

    public IReadOnlyList<CharacterController2D> Inside => _inside;

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (collider.GetComponentInParent<CharacterController2D>() is { } c && !_inside.Contains(c)) _inside.Add(c);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (collider.GetComponentInParent<CharacterController2D>() is { } c) _inside.Remove(c);
    }

    protected override void OnDisable() => _inside.Clear();

    protected override void Update()
    {
        if (Force == Vector2.Zero) return;
        float dt = Time.DeltaTime;
        var dir = Vector2.Normalize(Force);
        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var c = _inside[i];
            if (!c.IsAlive()) { _inside.RemoveAt(i); continue; }
            var v = c.Speed + Force * dt;
            float along = Vector2.Dot(v, dir);
            if (along > MaxSpeed) v -= dir * (along - MaxSpeed);
            c.SetForce(v);
        }
    }
}
