using Engine.Core;

namespace Gameplay.Light;

/// <summary>
/// A mirror's handle: it slides along its own local x between -1 and 1 (a hero pushes it), and the
/// mirror stands at -<see cref="angleLimit"/> times that many degrees: upright in the middle.
/// Runs after the heroes have pushed.
/// </summary>
[ExecutionOrder(200)]
public class MirrorRotation : ScriptBehaviour
{
    public Transform? connectMirror;
    public float angleLimit = 45f;

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        float x = Math.Clamp(local.X, -1f, 1f);
        if (x != local.X) Transform.LocalPosition = local with { X = x };
        if (connectMirror is not null) connectMirror.Rotation = -angleLimit * x;
    }
}
