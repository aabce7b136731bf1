namespace Engine.Scenes;

/// <summary>The build list, the loaded scenes and scene switching at the end of a frame.</summary>
internal sealed class SceneDirector
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<SceneDefinition> _buildList;
    private int _pendingIndex = -1;
    private SceneLoadOperation? _pendingAsync;
    private Scene? _building;
    private readonly Scene[] _loaded = new Scene[2];

    public SceneDirector(World world, IReadOnlyList<SceneDefinition> buildList)
    {
        _world = world;
        _buildList = new List<SceneDefinition>(buildList);
        Persistent = new Scene(PersistentSceneName, -1);
        Active = new Scene("", -1);
        _loaded[0] = Active;
        _loaded[1] = Persistent;
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    public ReadOnlySpan<Scene> LoadedScenes => _loaded;
    public Scene SceneForNewObjects => _building ?? Active;
    public int Count => _buildList.Count;
    public bool LoadPending => _pendingIndex >= 0 || _pendingAsync is not null;

    public event Action<Scene>? Loaded;
    public event Action<Scene>? Unloaded;
    public event Action<string, Exception>? BuildFailed;

    public string? NameAt(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    public bool RequestLoad(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            GameLog.LogError($"scene load refused: build index {index} is not in the build list (0..{_buildList.Count - 1})");
            return false;
        }
        _pendingIndex = index;
        _pendingAsync = null;
        return true;
    }

    public bool RequestLoad(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            GameLog.LogError($"scene load refused: '{name}' is not in the build list");
            return false;
        }
        return RequestLoad(index);
    }

    public SceneLoadOperation RequestLoadAsync(int index)
    {
        var op = new SceneLoadOperation(index);
        if (index < 0 || index >= _buildList.Count)
        {
            GameLog.LogError($"scene load refused: build index {index} is not in the build list (0..{_buildList.Count - 1})");
            op.Refused = true;
            op.IsDone = true;
            return op;
        }
        _pendingAsync = op;
        _pendingIndex = -1;
        return op;
    }

    public SceneLoadOperation RequestLoadAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            GameLog.LogError($"scene load refused: '{name}' is not in the build list");
            return new SceneLoadOperation(-1) { Refused = true, IsDone = true };
        }
        return RequestLoadAsync(index);
    }

    /// <summary>End of frame: switch scenes if a load was asked for.</summary>
    public void ProcessPendingLoad()
    {
        if (_pendingAsync is { } op)
        {
            if (op.ReadyFrame < 0) { op.ReadyFrame = Time.FrameCount; op.Progress = 0.9f; return; }
            if (!op.AllowSceneActivation || op.ReadyFrame == Time.FrameCount) return;
            _pendingAsync = null;
            LoadNow(op.BuildIndex);
            op.Complete();
            return;
        }
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene with a fresh build of the given entry.</summary>
    public void LoadNow(int index)
    {
        var def = _buildList[index];
        var old = Active;
        foreach (var system in _world.Systems.Ordered) system.SceneUnloading(old);
        _world.FlushDestroys();
        var roots = old.RootList.ToArray();
        foreach (var go in roots) _world.DestroyNow(go);
        old.IsLoaded = false;
        if (old.BuildIndex >= 0) Unloaded?.Invoke(old);

        var scene = new Scene(def.Name, index);
        Active = scene;
        _loaded[0] = scene;
        _building = scene;
        try
        {
            using (_world.BeginBatch())
            {
                try { def.Build(scene); }
                catch (Exception ex)
                {
                    GameLog.LogError($"scene build failed: {def.Name}: {ex.Message}");
                    foreach (var go in scene.RootList.ToArray()) _world.DestroyNow(go);
                    _building = null;
                    BuildFailed?.Invoke(def.Name, ex);
                    return;
                }
            }
        }
        finally { _building = null; }
        GameLog.Log($"scene loaded: {def.Name}");
        Loaded?.Invoke(scene);
    }

    public void UnloadAll()
    {
        foreach (var scene in _loaded)
        {
            var roots = scene.RootList.ToArray();
            foreach (var go in roots) _world.DestroyNow(go);
        }
    }
}
