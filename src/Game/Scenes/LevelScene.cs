using Engine.Scenes;
using Scenes.Levels;

namespace Scenes;

/// <summary>Builds a level scene from its map file.</summary>
public static class LevelScene
{
    public static Action<Scene> Builder(int number) => _ => LevelLoader.BuildScene(number);
}
