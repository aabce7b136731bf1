namespace Engine.Rendering;

/// <summary>
/// Told when a renderer's <see cref="Renderer.Bounds"/> may have changed: its transform's pose
/// (its own move, a parent's, a new parent) or a property its box depends on. Renderers whose
/// <see cref="Renderer.ReportsBoundsChanges"/> is false are not told of every change and have to
/// be asked each frame.
/// </summary>
public interface IBoundsWatcher
{
    void BoundsChanged(Renderer renderer);
}
