using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A rigid body an object is to take in play (a weight let go of), made as the level loads so that
/// taking it allocates nothing. Its Aether body and its boxes' fixtures are made now, outside the
/// world, and handed over when it is added, in the order a body made then would take them: the
/// world steps on exactly as if all of it were made at that moment.
/// </summary>
public sealed class PreparedBody
{
    private readonly GameObject _on;
    private readonly Rigidbody2D _body = new();

    /// <param name="on">The object that is to take the body; its colliders are in place already.</param>
    /// <param name="init">The body's settings, applied now, as an added component's set-up would apply them.</param>
    public PreparedBody(GameObject on, Action<Rigidbody2D> init)
    {
        _on = on;
        init(_body);
        PhysicsWorld2D.Current.Reserve(_body, on);
    }

    /// <summary>The body once it is added.</summary>
    public Rigidbody2D? Added { get; private set; }

    /// <summary>Adds the body to the object; later calls give the same body.</summary>
    public Rigidbody2D Add() => Added ??= _on.AddComponent(_body);
}
