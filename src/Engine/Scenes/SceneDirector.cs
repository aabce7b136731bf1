using System.Runtime.InteropServices;

namespace Engine.Scenes;

/// <summary>
/// The build list, the loaded scenes (the active one, scenes added beside it, and the one that
/// keeps objects across loads) and scene switching at the end of a frame.
/// </summary>
internal sealed class SceneDirector
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<SceneDefinition> _buildList;
    private int _pendingIndex = -1;
    private SceneLoadOperation? _pendingAsync;
    private readonly List<SceneLoadOperation> _pendingExtra = new(2);
    private Scene? _building;
    // Active first, then the added scenes in load order, the persistent scene last.
    private readonly List<Scene> _loaded = new(4);

    public SceneDirector(World world, IReadOnlyList<SceneDefinition> buildList)
    {
        _world = world;
        _buildList = new List<SceneDefinition>(buildList);
        Persistent = new Scene(PersistentSceneName, -1);
        Active = new Scene("", -1);
        _loaded.Add(Active);
        _loaded.Add(Persistent);
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    public ReadOnlySpan<Scene> LoadedScenes => CollectionsMarshal.AsSpan(_loaded);
    public Scene SceneForNewObjects => _building ?? Active;
    public int Count => _buildList.Count;
    public bool LoadPending => _pendingIndex >= 0 || _pendingAsync is not null || _pendingExtra.Count > 0;

    /// <summary>Milliseconds the last scene build took, its objects' Awake and OnEnable included.</summary>
    public double LastLoadMs { get; private set; }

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

    /// <summary>The loaded scene of that name (the kept-objects scene excluded), or null.</summary>
    public Scene? Find(string name)
    {
        foreach (var scene in _loaded)
            if (scene != Persistent && scene.BuildIndex >= 0 && scene.Name == name) return scene;
        return null;
    }

    public bool RequestLoad(int index)
    {
        if (!InBuildList(index)) return false;
        _pendingIndex = index;
        _pendingAsync = null;
        return true;
    }

    public bool RequestLoad(string name)
    {
        int index = IndexOfOrLog(name);
        return index >= 0 && RequestLoad(index);
    }

    public SceneLoadOperation RequestLoadAsync(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!InBuildList(index)) return SceneLoadOperation.RefusedNow(index);
        var op = new SceneLoadOperation(index, mode);
        if (mode == LoadSceneMode.Additive)
        {
            _pendingExtra.Add(op);
            return op;
        }
        _pendingAsync = op;
        _pendingIndex = -1;
        return op;
    }

    public SceneLoadOperation RequestLoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = IndexOfOrLog(name);
        return index < 0 ? SceneLoadOperation.RefusedNow() : RequestLoadAsync(index, mode);
    }

    /// <summary>Asks to remove a loaded scene at the end of the frame; refused when it is not loaded or is the last one.</summary>
    public SceneLoadOperation RequestUnload(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            GameLog.LogError($"scene unload refused: '{name}' is not loaded");
            return SceneLoadOperation.RefusedNow();
        }
        if (OpenSceneCount() == 1)
        {
            GameLog.LogError($"scene unload refused: '{name}' is the only open scene");
            return SceneLoadOperation.RefusedNow(scene.BuildIndex);
        }
        var op = new SceneLoadOperation(scene.BuildIndex) { Target = scene };
        _pendingExtra.Add(op);
        return op;
    }

    private bool InBuildList(int index)
    {
        if (index >= 0 && index < _buildList.Count) return true;
        GameLog.LogError($"scene load refused: build index {index} is not in the build list (0..{_buildList.Count - 1})");
        return false;
    }

    private int IndexOfOrLog(string name)
    {
        int index = IndexOf(name);
        if (index < 0) GameLog.LogError($"scene load refused: '{name}' is not in the build list");
        return index;
    }

    private int OpenSceneCount()
    {
        int n = 0;
        foreach (var scene in _loaded)
            if (scene != Persistent && scene.BuildIndex >= 0) n++;
        return n;
    }

    /// <summary>End of frame: advance the asynchronous loads and unloads, then switch scenes if a load was asked for.</summary>
    public void ProcessPendingLoad()
    {
        if (_pendingExtra.Count > 0) ProcessExtra();
        if (_pendingAsync is { } op)
        {
            if (!Advance(op)) return;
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

    private void ProcessExtra()
    {
        // In request order; finished ones leave the list before their notices run.
        for (int i = 0; i < _pendingExtra.Count; i++)
        {
            var op = _pendingExtra[i];
            if (op.IsUnload)
            {
                _pendingExtra.RemoveAt(i--);
                UnloadNow(op.Target!);
                op.Complete();
                continue;
            }
            if (!Advance(op)) continue;
            _pendingExtra.RemoveAt(i--);
            LoadAdditiveNow(op.BuildIndex);
            op.Complete();
        }
    }

    /// <summary>One frame of a load: a preparation step, or the wait for activation. True when it may be built now.</summary>
    private bool Advance(SceneLoadOperation op)
    {
        if (!op.Prepared)
        {
            if (op.Preparing is null && _buildList[op.BuildIndex].Prepare is { } prepare)
                op.Preparing = PrepareSafely(op, prepare);
            if (op.Preparing is { } steps && steps.MoveNext())
            {
                op.Progress = 0.9f * Maths.Maths.Clamp01(steps.Current);
                return false;
            }
            op.Preparing?.Dispose();
            op.Preparing = null;
            op.Prepared = true;
            op.ReadyFrame = Time.FrameCount;
            op.Progress = 0.9f;
            return false;
        }
        return op.AllowSceneActivation && op.ReadyFrame != Time.FrameCount;
    }

    /// <summary>A preparation that throws ends there; the build then does without it.</summary>
    private IEnumerator<float> PrepareSafely(SceneLoadOperation op, Func<IEnumerable<float>> prepare)
    {
        IEnumerator<float> inner;
        try { inner = prepare().GetEnumerator(); }
        catch (Exception ex) { LogPrepareFailure(op, ex); yield break; }
        using (inner)
        {
            while (true)
            {
                try { if (!inner.MoveNext()) yield break; }
                catch (Exception ex) { LogPrepareFailure(op, ex); yield break; }
                yield return inner.Current;
            }
        }
    }

    private void LogPrepareFailure(SceneLoadOperation op, Exception ex) =>
        GameLog.LogError($"scene preparation failed: {_buildList[op.BuildIndex].Name}: {ex.Message}");

    /// <summary>Replaces every open scene with a fresh build of the given entry.</summary>
    public void LoadNow(int index)
    {
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var open = _loaded[i];
            if (open != Active && open != Persistent) UnloadNow(open);
        }
        var def = _buildList[index];
        var old = Active;
        foreach (var system in _world.Systems.Ordered) system.SceneUnloading(old);
        _world.FlushDestroys();
        DestroyRoots(old);
        old.IsLoaded = false;
        if (old.BuildIndex >= 0) Unloaded?.Invoke(old);

        var scene = new Scene(def.Name, index);
        Active = scene;
        _loaded[0] = scene;
        Build(def, scene);
    }

    /// <summary>Builds the entry as a further open scene; the active scene stays.</summary>
    private void LoadAdditiveNow(int index)
    {
        var def = _buildList[index];
        var scene = new Scene(def.Name, index);
        _loaded.Insert(_loaded.Count - 1, scene);
        Build(def, scene);
    }

    private void Build(SceneDefinition def, Scene scene)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _building = scene;
        try
        {
            using (_world.BeginBatch())
            {
                try { def.Build(scene); }
                catch (Exception ex)
                {
                    GameLog.LogError($"scene build failed: {def.Name}: {ex.Message}");
                    DestroyRoots(scene);
                    _building = null;
                    BuildFailed?.Invoke(def.Name, ex);
                    return;
                }
            }
        }
        finally { _building = null; }
        GameLog.Log($"scene loaded: {def.Name}");
        LastLoadMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Loaded?.Invoke(scene);
    }

    /// <summary>Removes an open scene and its objects; when it was active, the next open scene takes its place.</summary>
    private void UnloadNow(Scene scene)
    {
        int at = _loaded.IndexOf(scene);
        if (at < 0) return;
        foreach (var system in _world.Systems.Ordered) system.SceneUnloading(scene);
        _world.FlushDestroys();
        DestroyRoots(scene);
        scene.IsLoaded = false;
        if (scene == Active && _loaded.Count > 2)
        {
            _loaded.RemoveAt(0);
            Active = _loaded[0];
        }
        else if (scene != Active) _loaded.RemoveAt(at);
        Unloaded?.Invoke(scene);
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene.RootList.ToArray();
        foreach (var go in roots) _world.DestroyNow(go);
    }

    public void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray()) DestroyRoots(scene);
    }
}
