using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Rendering;

/// <summary>Carries its object round a circle, so that world-space particles trail behind it.</summary>
internal sealed class Orbit : ScriptBehaviour
{
    public Vector3 Centre;
    public float Radius = 1f;
    public float TurnsPerSecond = 0.5f;
    private float _angle;

    protected override void Update()
    {
        _angle += Time.DeltaTime * TurnsPerSecond * MathF.Tau;
        Transform.Position = Centre + new Vector3(MathF.Cos(_angle), MathF.Sin(_angle), 0f) * Radius;
    }
}
