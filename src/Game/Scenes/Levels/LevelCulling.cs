using Engine.Core;
using Engine.Rendering;
using Utilities.Components;

namespace Scenes.Levels;

/// <summary>
/// Switches off the renderers of level objects outside the camera's view (measured to save frame
/// time on the largest level). Level objects move, fall and get carried, so every group is tested
/// each frame rather than only when the camera moves.
/// </summary>
public static class LevelCulling
{
    /// <summary>Off for the without-culling half of the benchmark.</summary>
    internal static bool Enabled = true;

    public static void Attach(Camera camera, Transform objects)
    {
        if (!Enabled) return;
        camera.GameObject.AddComponent<OcclusionCuller>(c => c.mainCamera = camera);
        foreach (var obj in objects.Children)
            obj.GameObject.AddComponent<OcclusionCulledRenderer>(c =>
            {
                c.isStatic = false;
                c.scheme = OcclusionCulledRenderer.RendererCachingScheme.Children;
                c.SetUp();
            });
    }
}
