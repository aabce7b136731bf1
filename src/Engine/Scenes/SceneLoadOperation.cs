namespace Engine.Scenes;

/// <summary>An asynchronous scene load: progress reaches 0.9 when ready and 1 when done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }
    internal int ReadyFrame = -1;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Refused { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
