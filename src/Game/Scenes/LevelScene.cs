using Engine.Core;
using Engine.Scenes;

namespace Scenes;

/// <summary>Builds a level scene from its map file.</summary>
public static class LevelScene
{
    public static Action<Scene> Builder(int number) => scene => { _ = new GameObject($"Level {number}"); };
}
