using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list, or -1 for the scene that keeps objects across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => RootList;

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(RootList);
    }

    public override string ToString() => Name;
}
