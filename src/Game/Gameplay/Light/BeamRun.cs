using Engine.Core;
using Engine.Rendering;

namespace Gameplay.Light;

/// <summary>
/// One beam's trip through its mirrors in one physics step: its kind and look, the layers it stops
/// at, where its end effect goes, and the source and step that mark the mirrors it passes.
/// </summary>
public readonly struct BeamRun(BeamKind kind, float scrollSpeed, LayerMask layerMask, Transform? hitEffect, Material? material, object source, float step)
{
    public BeamKind Kind { get; } = kind;
    public float ScrollSpeed { get; } = scrollSpeed;
    public LayerMask LayerMask { get; } = layerMask;
    public Transform? HitEffect { get; } = hitEffect;

    /// <summary>The source's line material; mirrors fed by the ice beam take it.</summary>
    public Material? Material { get; } = material;

    public object Source { get; } = source;
    public float Step { get; } = step;
}
