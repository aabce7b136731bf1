namespace Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. A load's progress climbs to 0.9 while it prepares and
/// waits there until activation is allowed; it reaches 1 when the scene is built (or removed).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildIndex = buildIndex;
        Mode = mode;
    }

    internal int BuildIndex { get; }
    internal int ReadyFrame = -1;
    internal IEnumerator<float>? Preparing;
    internal bool Prepared;
    internal Scene? Target;

    public LoadSceneMode Mode { get; }

    /// <summary>True for an unload.</summary>
    public bool IsUnload => Target is not null;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Refused { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal static SceneLoadOperation RefusedNow(int buildIndex = -1) => new(buildIndex) { Refused = true, IsDone = true };

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
