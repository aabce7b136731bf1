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
        if (collider.GetComponentInParent<CharacterController2D>() is { } c && IndexOf(c) < 0) _inside.Add(c);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (collider.GetComponentInParent<CharacterController2D>() is { } c && IndexOf(c) is >= 0 and var at) _inside.RemoveAt(at);
    }

    // By reference: the list's own search would have the runtime make the type's comparer at the first exit.
    private int IndexOf(CharacterController2D c)
    {
        for (int i = 0; i < _inside.Count; i++)
            if (ReferenceEquals(_inside[i], c)) return i;
        return -1;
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
