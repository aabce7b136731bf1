using Engine.Core;
using Engine.Scenes;

namespace Scenes;

/// <summary>The menu scene shown between levels.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("Main");
    }
}
