using Engine.Core;
using Engine.Timing;

namespace Gameplay.Fans;

/// <summary>Spins the fan's blades while enabled (its fan turns it on and off).</summary>
public class FanBlades : ScriptBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed { get; set; } = 720f;

    protected override void Update() => Transform.LocalRotation += speed * Time.DeltaTime;
}
