using System.Numerics;
using Engine.Core;
using Platformer.Controller;

namespace Gameplay.Platforms;

/// <summary>
/// Lets heroes ride something the physics moves (a swinging board): reports how far it moved since
/// the last frame, before the heroes move.
/// </summary>
[ExecutionOrder(-100)]
public class BodyCarrier : ScriptBehaviour, IPlatformCarrier
{
    private Vector3 _last;

    public Vector2 FrameDelta { get; private set; }

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        var now = Transform.Position;
        FrameDelta = new Vector2(now.X - _last.X, now.Y - _last.Y);
        _last = now;
    }
}
