using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Gameplay.Platforms;

/// <summary>A board hanging on its rope that gets one push when the level starts and swings on its own after.</summary>
public class HangingPlatform : ScriptBehaviour
{
    public Rigidbody2D? hangingPlatform;
    public float ForceOnStart = 100f;

    protected override void Start() => hangingPlatform?.AddForce(new Vector2(-ForceOnStart, ForceOnStart));
}
