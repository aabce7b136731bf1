using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Levels;

/// <summary>
/// Keeps the camera's view inside the level's rectangle at any zoom and window shape; runs after the
/// camera has followed and zoomed. A view that would grow past the level (looking around, a camera
/// zone, a wide window) is held at the largest size that still fits, so nothing beyond the map shows.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraBounds : ScriptBehaviour
{
    public Rect Bounds { get; set; }

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate() => Clamp();

    public void Clamp()
    {
        if (_camera is null || Bounds.Width <= 0f || Bounds.Height <= 0f) return;
        float fits = MathF.Min(Bounds.Height * 0.5f, Bounds.Width * 0.5f / MathF.Max(0.01f, _camera.Aspect));
        if (_camera.OrthographicSize > fits) _camera.OrthographicSize = fits;
        var p = Transform.Position;
        float x = Axis(p.X, _camera.HalfWidth, Bounds.XMin, Bounds.XMax);
        float y = Axis(p.Y, _camera.HalfHeight, Bounds.YMin, Bounds.YMax);
        if (x != p.X || y != p.Y) Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>A view wider than the bounds is centred on them.</summary>
    private static float Axis(float at, float half, float min, float max) =>
        max - min <= half * 2f ? (min + max) * 0.5f : Math.Clamp(at, min + half, max - half);
}
