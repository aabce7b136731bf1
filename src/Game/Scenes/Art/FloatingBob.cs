using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Utilities.Components;

namespace Scenes.Art;

/// <summary>
/// Floats a pickup's picture up and down so it reads as something to take. While the occlusion
/// culler has the pickup switched off the float sleeps (a large level has thousands of pickups
/// out of view); the float is a function of the time, so a picture switched back on takes its
/// pose at once, before it is drawn.
/// </summary>
public sealed class FloatingBob : ScriptBehaviour
{
    public float Height { get; set; } = 0.08f;
    public float Period { get; set; } = 1.6f;
    public float Phase { get; set; }

    private Vector3 _rest;
    private OcclusionCulledRenderer? _group;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _group = GetComponentInParent<OcclusionCulledRenderer>();
        if (_group is null) return;
        _group.Switched += Switched;
        Dormant = !_group.ShownByCuller;
    }

    protected override void OnDestroy()
    {
        if (_group is not null) _group.Switched -= Switched;
    }

    private void Switched(bool shown)
    {
        Dormant = !shown;
        if (shown) Float();
    }

    protected override void Update() => Float();

    private void Float()
    {
        float y = Height * MathF.Sin((Time.GameTime / Period + Phase) * MathF.Tau);
        Transform.LocalPosition = new Vector3(_rest.X, _rest.Y + y, _rest.Z);
    }
}
