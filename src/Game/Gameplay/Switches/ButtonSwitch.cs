/*
 * Tweens its own transform to one of two local positions, both calls sharing a single tween.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Gameplay.Switches;

/// <summary>A button cap that scene events raise and press.</summary>
public class ButtonSwitch : ScriptBehaviour
{
    public const float MoveSeconds = 0.1f;

    public Vector3 upLocal { get; set; }
    public Vector3 downLocal { get; set; }

    private Tween _move;

    public void Up() => MoveTo(upLocal);

    public void Down() => MoveTo(downLocal);

    private void MoveTo(Vector3 local)
    {
        // Without this, a press during a rise would leave two tweens pulling the cap apart.
        _move.Kill();
        _move = Transform.LocalMoveTo(local, MoveSeconds);
    }
}
