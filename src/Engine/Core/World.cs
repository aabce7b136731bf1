/*
 * Moves game objects and their components through their life: Register and OnComponentAdded bring
 * them in, Activate wakes them, Enable switches them on, RunStarts and the update loops drive them
 * each frame, and EndOfFrame removes what was scheduled. Progress is held in flags on the
 * component: Awoken, Live and Started are set before their hook runs, IsDestroyed only after the
 * destroy hook. Hooks can call back into this class, so state is checked again after callbacks,
 * and work lists are swapped, rented or walked by index. A script gets no update until RunStarts
 * has started it.
 */
using System.Runtime.ExceptionServices;

namespace Engine.Core;

/// <summary>
/// Every object of the running host: scenes, lifecycle (wake, enable, start, disable, destroy),
/// the per-frame script lists, routines and delayed calls. One per host.
/// </summary>
internal sealed class World
{
    /// <summary>
    /// Null until SetCurrent is given a world, and again after SetCurrent(null). Current throws in
    /// that state, so code that may run without a host has to ask HasCurrent first.
    /// </summary>
    private static World? s_current;

    public static World Current => s_current ?? throw new InvalidOperationException("no game host is running: create a HeadlessHost (or WindowHost) first");
    public static bool HasCurrent => s_current is not null;

    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCalls Invokes;
    internal readonly SystemRegistry Systems = new();
    internal readonly MainThreadContext MainContext;
    internal readonly SceneDirector Scenes;

    /// <summary>
    /// SetFrameHooks fills these three sets from the script's TypeInfo, so a frame loop visits only
    /// live scripts that have the hook it calls.
    /// </summary>
    internal readonly ScriptSet Updates = new();
    internal readonly ScriptSet FixedUpdates = new();
    internal readonly ScriptSet LateUpdates = new();

    // Room for the scripts of a whole screen waking at once, so its first opening grows neither list.
    private List<Component> _pendingStarts = new(512);
    /// <summary>
    /// Partner of _pendingStarts. RunStarts swaps the two, so a start hook that enables more
    /// scripts adds to the list that is not being walked.
    /// </summary>
    private List<Component> _startsSwap = new(512);
    private List<Component> _queued = new(64);
    /// <summary>
    /// The empty list EndBatch swaps in for _queued before draining, which saves allocating one for
    /// each batch.
    /// </summary>
    private List<Component> _queuedSpare = new(64);
    /// <summary>
    /// Number of open batch scopes. While it is above zero, Activate only queues components.
    /// </summary>
    private int _batchDepth;
    /// <summary>
    /// Objects to destroy at the next flush. DestroyPending is true for those still waiting, which
    /// keeps an object from being added twice.
    /// </summary>
    private readonly List<EngineObject> _pendingDestroy = new(16);
    /// <summary>
    /// Due is a point on the Time.GameTimeD clock, not a remaining delay. An object may be listed
    /// more than once; EndOfFrame drops entries whose object is already destroyed.
    /// </summary>
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroys = new(16);
    // Lists for walking a subtree that changes activity or is destroyed: large from the start, so
    // the first opening of a big screen grows none of them (two, for an OnEnable that switches another).
    private const int WalkListCapacity = 1024;
    private readonly Stack<List<GameObject>> _listPool = new([new List<GameObject>(WalkListCapacity), new List<GameObject>(WalkListCapacity)]);
    /// <summary>
    /// Last number handed to a script; the first script added gets 1, the next 2, so Sequence
    /// reflects the order of adding.
    /// </summary>
    private int _sequence;

    public bool RethrowScriptExceptions { get; set; }
    public int ScriptErrorCount { get; private set; }

    /// <summary>Raised when an object changes parent (interface layout listens).</summary>
    public event Action<Transform>? ParentChanged;
    public event Action<Transform>? SiblingOrderChanged;

    public World(IReadOnlyList<SceneDefinition> buildList)
    {
        // The scene director comes last, so the world it receives already has its routines,
        // delayed calls and main-thread context.
        Routines = new RoutineScheduler(this);
        Invokes = new DelayedCalls(this);
        MainContext = new MainThreadContext(this);
        Scenes = new SceneDirector(this, buildList);
    }

    public static void SetCurrent(World? world) => s_current = world;

    // ---- registration ----

    internal void Register(GameObject go, Transform? parent)
    {
        // A child takes over its parent's cached activity and joins no root list. An object
        // without a parent becomes a root of the scene chosen for new objects and starts out
        // active.
        if (parent is not null)
        {
            go.Transform.AttachToParentOnCreate(parent);
            go.ActiveInHierarchyCached = parent.GameObject.ActiveInHierarchyCached;
        }
        else
        {
            var scene = Scenes.SceneForNewObjects;
            scene.RootList.Add(go);
            go.SceneInternal = scene;
            go.ActiveInHierarchyCached = true;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // Numbered before Activate, which may run hooks and put the script into the frame sets
        // straight away.
        if (c is ScriptBehaviour s) s.Sequence = ++_sequence;
        if (c.GameObject.ActiveInHierarchyCached) Activate(c);
    }

    // ---- lifecycle ----

    internal BatchScope BeginBatch()
    {
        // Scopes nest: each call must be matched by one Dispose, and only the outermost Dispose
        // releases the queued components. This lets a whole group of objects be built before any
        // of its hooks run.
        _batchDepth++;
        return new BatchScope(this);
    }

    internal readonly struct BatchScope(World world) : IDisposable
    {
        public void Dispose() => world.EndBatch();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Loops because hooks run here may open batches of their own and queue more components.
        // The depth is zero by now, so Activate does the work instead of queueing again.
        while (_queued.Count > 0)
        {
            var batch = _queued;
            _queued = _queuedSpare;
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                // Cleared before activation so that a later batch can queue the component again.
                // The next check is needed because an earlier hook in this batch may have
                // destroyed or deactivated it.
                c.ActivationQueued = false;
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchyCached) Activate(c);
            }
            batch.Clear();
            _queuedSpare = batch;
        }
    }

    /// <summary>
    /// Wakes a component once, then enables it if its own switch is on. Callers make sure the
    /// object is active in the hierarchy; this method checks that itself only after the awake hook.
    /// </summary>
    internal void Activate(Component c)
    {
        if (c is Transform || c.IsDestroyed) return;
        if (_batchDepth > 0)
        {
            // The flag keeps a component from entering the queue twice, for example when it is
            // added and its object is then reactivated within one batch.
            if (!c.ActivationQueued) { c.ActivationQueued = true; _queued.Add(c); }
            return;
        }
        if (!c.Awoken)
        {
            // Set before the hook, so an awake hook that leads back here cannot wake the component
            // a second time.
            c.Awoken = true;
            c.OnAwakeInternal();
            // The awake hook may have destroyed the component or switched its object off; enabling
            // it then would leave a live component on an inactive object.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchyCached) return;
        }
        if (c.EnabledSelf) Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c.Live || c.IsDestroyed) return;
        // Waking has to come first. Activate wakes the component and calls back here with Awoken
        // set, or only queues it if a batch is open.
        if (!c.Awoken) { Activate(c); return; }
        c.Live = true;
        // A dormant script still becomes live and gets its enable hook, but stays out of the
        // per-frame sets.
        if (c is ScriptBehaviour { DormantNow: false } s) SetFrameHooks(s, true);
        c.OnEnableInternal();
        // Live is tested again because the enable hook may have disabled the component.
        // StartQueued prevents a second entry when it is disabled and enabled again before
        // RunStarts.
        if (c.WantsStart && !c.Started && !c.StartQueued && c.Live)
        {
            c.StartQueued = true;
            _pendingStarts.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        // Only a live component gets the disable hook, so enable and disable hooks stay paired. A
        // waiting start entry is left in place, and RunStarts skips it if the component is still
        // off.
        if (!c.Live) return;
        c.Live = false;
        if (c is ScriptBehaviour s) SetFrameHooks(s, false);
        c.OnDisableInternal();
    }

    /// <summary>Puts the script into (or takes it out of) the lists of the per-frame hooks it overrides.</summary>
    internal void SetFrameHooks(ScriptBehaviour s, bool on)
    {
        if (on)
        {
            if (s.TypeInfo.HasUpdate) Updates.Add(s);
            if (s.TypeInfo.HasFixedUpdate) FixedUpdates.Add(s);
            if (s.TypeInfo.HasLateUpdate) LateUpdates.Add(s);
        }
        else
        {
            if (s.TypeInfo.HasUpdate) Updates.Remove(s);
            if (s.TypeInfo.HasFixedUpdate) FixedUpdates.Remove(s);
            if (s.TypeInfo.HasLateUpdate) LateUpdates.Remove(s);
        }
    }

    /// <summary>Sets the cached hierarchy activity of a subtree and runs the enable/disable hooks.</summary>
    internal void UpdateHierarchyActivity(GameObject root, bool active)
    {
        // The flags of the whole subtree are updated before any hook runs, so hooks see the final
        // activity. The list is rented because a hook may switch another subtree and need its own.
        var changed = RentList();
        CollectActivityChange(root, active, changed);
        foreach (var go in changed)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (active)
                {
                    // An earlier hook in this loop may have switched the object off again, in
                    // which case it must not be woken.
                    if (go.ActiveInHierarchyCached) Activate(c);
                }
                else
                {
                    Disable(c);
                    // Done for disabled scripts as well, since Disable returns early for those and
                    // their routines would otherwise keep running.
                    if (c is ScriptBehaviour s) Routines.StopAll(s);
                }
            }
        }
        ReturnList(changed);
    }

    private static void CollectActivityChange(GameObject go, bool active, List<GameObject> changed)
    {
        if (go.ActiveInHierarchyCached != active)
        {
            go.ActiveInHierarchyCached = active;
            changed.Add(go);
        }
        // Goes below unchanged nodes too. Switching on a parent whose child has ActiveSelf false
        // passes false to that child, so it and everything below it stay off.
        foreach (var child in go.Transform.ChildList)
            CollectActivityChange(child.GameObject, active && child.GameObject.ActiveSelf, changed);
    }

    internal void RunStarts()
    {
        // Repeats until nothing is queued: if A's start hook enables B, B lands in the swapped-in
        // list and starts in this same call.
        while (_pendingStarts.Count > 0)
        {
            var list = _pendingStarts;
            _pendingStarts = _startsSwap;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                c.StartQueued = false;
                // The component may have been disabled or destroyed since it was queued. With
                // StartQueued now false, enabling it later queues it afresh.
                if (c.Live && !c.Started && !c.IsDestroyed)
                {
                    c.Started = true;
                    c.OnStartInternal();
                }
            }
            list.Clear();
            _startsSwap = list;
        }
    }

    internal void RunFixedUpdate()
    {
        // Live is checked per script because one called earlier in the loop may have disabled it.
        // Started holds back scripts enabled after the last RunStarts.
        foreach (var s in FixedUpdates.Snapshot())
            if (s.Live && s.Started) s.CallFixedUpdate();
    }

    internal void RunUpdate()
    {
        foreach (var s in Updates.Snapshot())
            if (s.Live && s.Started) s.CallUpdate();
    }

    internal void RunLateUpdate()
    {
        foreach (var s in LateUpdates.Snapshot())
            if (s.Live && s.Started) s.CallLateUpdate();
    }

    // ---- destroy ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // With game time at 10 and a delay of 2, the entry is due at 12 and goes at the first
            // EndOfFrame that reaches it.
            _delayedDestroys.Add((obj, Time.GameTimeD + delay));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        // Transform is matched ahead of Component because it is one itself; it gets an error
        // message instead of being removed from its object.
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: GameLog.LogError($"a transform cannot be destroyed on its own ({t.Name}); destroy its object"); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable hooks run first, then destroy hooks, then unlinking, and the IsDestroyed marks
        // come last, so hooks still find the subtree linked and unmarked.
        UpdateHierarchyActivity(go, false);
        var subtree = RentList();
        CollectSubtree(go, subtree);
        foreach (var node in subtree)
        {
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                // A component that never woke gets no destroy hook unless it was HeldBeforeAwake.
                if ((c.Awoken || c.HeldBeforeAwake) && !c.IsDestroyed) c.OnDestroyInternal();
                if (c is ScriptBehaviour s) { Routines.StopAll(s); Invokes.CancelAllOf(s); }
            }
        }
        // Only the top object is unlinked; links inside the subtree are left as they are.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.SceneInternal?.RootList.Remove(go);
        foreach (var node in subtree)
        {
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++) comps[i].IsDestroyed = true;
            node.IsDestroyed = true;
        }
        ReturnList(subtree);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c.Awoken || c.HeldBeforeAwake) c.OnDestroyInternal();
        if (c is ScriptBehaviour s) { Routines.StopAll(s); Invokes.CancelAllOf(s); }
        c.GameObject.RemoveComponentInternal(c);
        c.IsDestroyed = true;
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList) CollectSubtree(child.GameObject, into);
    }

    /// <summary>Destroys what was scheduled, then performs a requested scene load.</summary>
    internal void EndOfFrame()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Due objects
        // move to the pending list and are destroyed by the flush below, in the same frame.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Reached(Time.GameTimeD, due))
            {
                _delayedDestroys.RemoveAt(i);
                ScheduleDestroy(obj, 0f);
            }
        }
        FlushDestroys();
        Scenes.ProcessPendingLoad();
    }

    internal void FlushDestroys()
    {
        // Count is read on every pass, so objects that a destroy hook schedules without delay are
        // appended and destroyed in this flush too.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            obj.DestroyPending = false;
            DestroyNow(obj);
        }
        _pendingDestroy.Clear();
    }

    // ---- scenes ----

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            GameLog.LogWarning($"only root objects can be kept across loads; keeping the root of {go.Name}");
            go = go.Transform.Root.GameObject;
        }
        var persistent = Scenes.Persistent;
        // Already persistent, so adding it again would list the root twice.
        if (go.SceneInternal == persistent) return;
        go.SceneInternal?.RootList.Remove(go);
        go.SceneInternal = persistent;
        persistent.RootList.Add(go);
    }

    internal void NotifyParentChanged(Transform t)
    {
        // The moved object and everything below it are told, live components only; the
        // ParentChanged event follows once those hooks are done.
        var list = RentList();
        CollectSubtree(t.GameObject, list);
        foreach (var go in list)
        {
            // By index: the component list's own enumerator would be boxed at every reparenting.
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Live) comps[i].OnTransformParentChangedInternal();
        }
        ReturnList(list);
        ParentChanged?.Invoke(t);
    }

    internal void NotifySiblingOrderChanged(Transform t) => SiblingOrderChanged?.Invoke(t);

    // ---- finding and visiting ----

    /// <summary>Visits every object of the loaded scenes depth-first; the visitor returns false to stop.</summary>
    internal void Visit(Func<GameObject, bool> visitor)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
                if (!VisitNode(roots[i], visitor)) return;
        }
    }

    private static bool VisitNode(GameObject go, Func<GameObject, bool> visitor)
    {
        // Parents come before their children, and one false travels up through every level and
        // ends the whole visit, remaining scenes included.
        if (!visitor(go)) return false;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!VisitNode(children[i].GameObject, visitor)) return false;
        return true;
    }

    internal GameObject? Find(string nameOrPath, bool includeInactive)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        // With a leading slash only root objects can match the first name: "/Menu/Play" looks for
        // a root called Menu, while "Menu/Play" accepts a Menu at any depth.
        bool rootOnly = nameOrPath[0] == '/';
        var rest = nameOrPath.AsSpan();
        if (!Transform.NextName(ref rest, out var first)) return null;
        foreach (var scene in Scenes.LoadedScenes)
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
                if (FindFrom(roots[i], first, rest, rootOnly, includeInactive) is { } found) return found;
        }
        return null;
    }

    // Depth first in hierarchy order: the first object named like the path's head whose rest of the path resolves.
    private static GameObject? FindFrom(GameObject go, ReadOnlySpan<char> head, ReadOnlySpan<char> rest, bool rootOnly, bool includeInactive)
    {
        // Both the head and the object finally found must be active unless includeInactive is set.
        // If the rest of the path fails here, the search goes on below, where another object may
        // have the same name.
        if (head.SequenceEqual(go.Name) && (includeInactive || go.ActiveInHierarchy)
            && go.Transform.Find(rest) is { } t && (includeInactive || t.GameObject.ActiveInHierarchy))
            return t.GameObject;
        if (rootOnly) return null;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (FindFrom(children[i].GameObject, head, rest, rootOnly: false, includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Calls <paramref name="action"/> with <paramref name="state"/> for every live script
    /// (application notices: a window losing focus or an ad covering the game must not make garbage).
    /// </summary>
    internal void ForEachLiveScript<TState>(Action<ScriptBehaviour, TState> action, TState state)
    {
        // A notice's handler may raise another (a pause saving, a focus change): each gets its own list.
        var scripts = _noticeLists.Count > 0 ? _noticeLists.Pop() : new List<ScriptBehaviour>(WalkListCapacity);
        try
        {
            foreach (var scene in Scenes.LoadedScenes)
            {
                var roots = scene.RootList;
                for (int i = 0; i < roots.Count; i++) CollectLiveScripts(roots[i], scripts);
            }
            // Scripts are collected before any is called, so handlers may change the hierarchy
            // freely. Live is checked again because an earlier handler may have disabled a later
            // script.
            for (int i = 0; i < scripts.Count; i++)
                if (scripts[i].Live) action(scripts[i], state);
        }
        finally
        {
            // Runs even if a handler throws, so the list returns to the pool empty and keeps no
            // scripts referenced.
            scripts.Clear();
            _noticeLists.Push(scripts);
        }
    }

    private readonly Stack<List<ScriptBehaviour>> _noticeLists = new([new List<ScriptBehaviour>(WalkListCapacity)]);

    private static void CollectLiveScripts(GameObject go, List<ScriptBehaviour> into)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ScriptBehaviour s && s.Live) into.Add(s);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectLiveScripts(children[i].GameObject, into);
    }

    // ---- errors ----

    internal void ReportScriptException(Exception ex, EngineObject? owner)
    {
        // Counting and logging come before the optional rethrow, so the error is recorded either
        // way. ExceptionDispatchInfo keeps the stack trace of the first throw.
        ScriptErrorCount++;
        string where = owner is null ? "engine callback" : $"{owner.GetType().Name} on '{owner.Name}'";
        GameLog.LogError($"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
        if (RethrowScriptExceptions) ExceptionDispatchInfo.Capture(ex).Throw();
    }

    // ---- pools ----

    private List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>(WalkListCapacity);

    private void ReturnList(List<GameObject> list)
    {
        // Cleared on return, so renters get an empty list and the pool does not keep destroyed
        // objects in memory.
        list.Clear();
        _listPool.Push(list);
    }

    internal void Shutdown()
    {
        // Scenes go first, while routines and delayed calls still hold their state, because
        // destroying a script calls into both.
        Scenes.UnloadAll();
        Routines.Clear();
        Invokes.Clear();
        Systems.Shutdown();
    }
}
