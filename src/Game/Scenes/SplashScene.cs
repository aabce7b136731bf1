using Engine.Core;
using Engine.Scenes;

namespace Scenes;

/// <summary>The first scene of the build list.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("Splash");
        SplashArt.Build();
    }
}
