using System.Diagnostics.CodeAnalysis;
using System.Collections;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of game scripts. Override the hooks you need; the engine calls only the per-frame
/// hooks a script type really overrides.
/// </summary>
public abstract class ScriptBehaviour : Behaviour
{
    internal readonly ScriptTypeInfo TypeInfo;
    internal int Sequence;

    protected ScriptBehaviour() => TypeInfo = ScriptTypeInfo.Get(GetType());

    /// <summary>
    /// Learns, for each script type of <paramref name="assembly"/>, which frame hooks it overrides
    /// and its execution order: the type loading and reflection the first component of each type
    /// would otherwise cost a scene load (a level meets dozens). Yields after each type, so that a
    /// caller can spread the work over frames.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "a native build keeps the script assemblies whole, so their types and methods are all there")]
    public static IEnumerable<Type> PrepareTypes(System.Reflection.Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t is not { IsAbstract: false, ContainsGenericParameters: false } || !t.IsSubclassOf(typeof(ScriptBehaviour))) continue;
            ScriptTypeInfo.Get(t);
            yield return t;
        }
    }

    private bool _dormant;

    internal bool DormantNow => _dormant;

    /// <summary>
    /// A dormant script stays enabled, keeps its coroutines and physics messages, but gets none of
    /// the per-frame hooks (Update, FixedUpdate, LateUpdate) until it wakes: for scripts
    /// that wait, by the thousand in a large level, for something to happen to them. A change made
    /// while a hook runs counts from the next hook on: a script that falls dormant in its Update
    /// gets no LateUpdate that frame, and one woken in the middle of Update waits for LateUpdate.
    /// </summary>
    protected bool Dormant
    {
        get => _dormant;
        set
        {
            if (_dormant == value) return;
            _dormant = value;
            if (Live) World.Current.SetFrameHooks(this, !value);
        }
    }

    // ---- hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTransformParentChanged() { }

    // ---- engine entry points ----
    // Each hook is called straight: a hook handed over as a delegate makes that delegate on its
    // first call in the process (a hero's first ride under a platform, in play).
    internal override void OnAwakeInternal() { try { Awake(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal override void OnEnableInternal() { try { OnEnable(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal override void OnDisableInternal() { try { OnDisable(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal override void OnDestroyInternal() { try { OnDestroy(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal override bool WantsStart => true;
    internal override void OnStartInternal() { try { Start(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal override void OnTransformParentChangedInternal() { try { OnTransformParentChanged(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }

    internal void CallUpdate() { try { Update(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }

    internal void CallTriggerEnter(Collider2D other) { try { OnTriggerEnter2D(other); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallTriggerStay(Collider2D other) { try { OnTriggerStay2D(other); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallTriggerExit(Collider2D other) { try { OnTriggerExit2D(other); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallCollisionEnter(Collision2D c) { try { OnCollisionEnter2D(c); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallCollisionExit(Collision2D c) { try { OnCollisionExit2D(c); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallApplicationPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallApplicationFocus(bool focused) { try { OnApplicationFocus(focused); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }
    internal void CallApplicationQuit() { try { OnApplicationQuit(); } catch (Exception ex) { World.Current.ReportScriptException(ex, this); } }

    // ---- routines ----

    /// <summary>Starts a routine; it runs up to its first yield right away.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            GameLog.LogWarning($"routine not started: {Name} is inactive");
            return Routine.Finished;
        }
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine on <paramref name="kept"/>, one this script prepared or started before and that has ended,
    /// so an event that comes again and again (a death) makes no routine object; a new one otherwise (null, still
    /// running, or not this script's). Keep the returned routine for the next start.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine, Routine? kept)
    {
        if (kept is null || kept.Owner != this || !(kept.IsDone || kept.IsPending)) return StartCoroutine(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            GameLog.LogWarning($"routine not started: {Name} is inactive");
            return Routine.Finished;
        }
        kept.IsPending = false;
        kept.Rearm(routine);
        return World.Current.Routines.Start(kept);
    }

    /// <summary>
    /// Makes a routine now to start later with <see cref="StartCoroutine(Routine)"/>, so the event
    /// that starts it (a win) makes no routine object. It runs at most once.
    /// </summary>
    public Routine PrepareCoroutine(IEnumerator routine) => new(this, routine) { IsPending = true };

    /// <summary>Starts a routine made by <see cref="PrepareCoroutine"/>; it runs up to its first yield right away.</summary>
    public Routine StartCoroutine(Routine prepared)
    {
        if (prepared.Owner != this || !prepared.IsPending)
        {
            GameLog.LogWarning($"routine not started: {Name} did not prepare it or started it before");
            return prepared;
        }
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            GameLog.LogWarning($"routine not started: {Name} is inactive");
            return Routine.Finished;
        }
        prepared.IsPending = false;
        return World.Current.Routines.Start(prepared);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => World.Current.Routines.Stop(this, routine);

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // ---- delayed calls (game time) ----

    /// <summary>Calls the named method of this script after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, ResolveMethod(methodName), delay, -1f);

    public void Invoke(Action action, float delay) => World.Current.Invokes.Add(this, null, action, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Current.Invokes.Add(this, methodName, ResolveMethod(methodName), delay, MathF.Max(0.0001f, repeatRate));

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);

    private Action ResolveMethod(string methodName)
    {
        var m = TypeInfo.FindParameterlessMethod(methodName)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        return (Action)m.CreateDelegate(typeof(Action), this);
    }
}
