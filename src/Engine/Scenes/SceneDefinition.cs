namespace Engine.Scenes;

/// <summary>An entry of the build list: a scene name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
