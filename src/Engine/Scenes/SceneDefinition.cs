namespace Engine.Scenes;

/// <summary>An entry of the build list: a scene name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build)
{
    /// <summary>
    /// Optional work an asynchronous load does before the build, one step a frame; each step
    /// yields its progress (0..1). A plain load skips it, so the builder must manage without.
    /// </summary>
    public Func<IEnumerable<float>>? Prepare { get; init; }
}
