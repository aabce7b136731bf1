using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Scenes.Art;

/// <summary>Floats a pickup's picture up and down so it reads as something to take.</summary>
public sealed class FloatingBob : ScriptBehaviour
{
    public float Height { get; set; } = 0.08f;
    public float Period { get; set; } = 1.6f;
    public float Phase { get; set; }

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        float y = Height * MathF.Sin((Time.GameTime / Period + Phase) * MathF.Tau);
        Transform.LocalPosition = new Vector3(_rest.X, _rest.Y + y, _rest.Z);
    }
}
