/*
 * Runs the state machines of a controller for one object. The controller is shared, so the
 * parameter values and the playback of each layer live here, in arrays indexed like the
 * controller's own lists. While enabled, the component is registered with AnimationSystem, which
 * calls Step. For each layer, Step advances time, fires clip events, takes at most one transition
 * and then poses the object. Layers are sampled in order, so a later one overwrites what an
 * earlier one wrote to the same property.
 */
namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters set by name or id, states
/// that pose the object through their clips, transitions by conditions and exit times, clip events.
/// Setting a parameter the controller lacks (or of another type) does nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private struct LayerPlayback
    {
        /// <summary>
        /// Null until the layer is first stepped, queried or played; EnsureStarted then enters the
        /// default state.
        /// </summary>
        public AnimatorState? State;
        /// <summary>
        /// Seconds since the start of the state, not wrapped at loops, so it can exceed the state's
        /// length.
        /// </summary>
        public float Time;
        /// <summary>
        /// Set on entering a state and cleared by the next step, which uses it to include an event
        /// at the very start.
        /// </summary>
        public bool Fresh;
    }

    private AnimatorController? _controller;
    private float[] _values = [];
    private LayerPlayback[] _layers = [];
    private ClipBindings? _bindings;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning a controller, even the same one, resets parameters to their defaults and
            // restarts the layers. The arrays are sized here, so add parameters and layers to the
            // controller before assigning it.
            _controller = value;
            _values = new float[value?.Parameters.Count ?? 0];
            for (int i = 0; i < _values.Length; i++) _values[i] = value!.Parameters[i].DefaultValue;
            _layers = new LayerPlayback[value?.Layers.Count ?? 0];
        }
    }

    public float Speed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? (IReadOnlyList<AnimatorParameter>)[];
    public int ParameterCount => _values.Length;
    public int LayerCount => _layers.Length;

    /// <summary>A stable id for a parameter or state name (32-bit FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        // The arithmetic wraps at 32 bits and depends only on the characters, so ids can be
        // computed once and kept. string.GetHashCode would not do, as it can differ between runs.
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    // ---- parameters ----

    public bool HasParameter(int id) => _controller?.IndexOf(id) >= 0;
    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    /// <summary>
    /// Values are stored as floats, so integers beyond 16777216 in magnitude may lose precision.
    /// </summary>
    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f);

    public bool GetBool(string name) => GetBool(StringToHash(name));
    /// <summary>
    /// A trigger can be read as a bool too. Get returns 0 when the type differs, so at most one of
    /// the two reads can be nonzero.
    /// </summary>
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool) != 0f || Get(id, AnimatorParameterType.Trigger) != 0f;
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => (int)MathF.Round(Get(id, AnimatorParameterType.Int));
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float);

    private void Set(int id, AnimatorParameterType type, float value)
    {
        // A missing controller and an unknown id both become -1, so the call is ignored.
        int i = _controller?.IndexOf(id) ?? -1;
        if (i < 0 || _controller!.Parameters[i].Type != type) return;
        _values[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(int id, AnimatorParameterType type)
    {
        int i = _controller?.IndexOf(id) ?? -1;
        return i >= 0 && _controller!.Parameters[i].Type == type ? _values[i] : 0f;
    }

    // ---- states ----

    /// <summary>
    /// Switches a layer (-1: the first that has the state) to a state, at a normalized time; with no
    /// time given, a state already playing goes on and another starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    private void Play(int stateHash, int layer, float normalizedTime, string? nameForLog)
    {
        if (_controller is null) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = _controller.Layers[i].FindState(stateHash);
            if (state is null) continue;
            // Negative infinity stands for no time given. It leaves a state that is already
            // playing alone, whereas an explicit time, even 0, enters it again.
            if (float.IsNegativeInfinity(normalizedTime))
            {
                if (_layers[i].State != state) Enter(ref _layers[i], state, 0f);
            }
            else Enter(ref _layers[i], state, normalizedTime);
            return;
        }
        // Reached when no searched layer has the state, which includes a layer number past the
        // end.
        GameLog.LogWarning($"animator on {Name} has no state {nameForLog ?? stateHash.ToString()}");
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // The unsigned cast turns a negative layer into a huge number, so one comparison covers
        // both ends. Without a controller there are no layers, so this returns before
        // EnsureStarted needs one.
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref var lp = ref _layers[layer];
        EnsureStarted(layer);
        // The normalized time keeps counting through loops: 5 seconds into a 2 second state gives
        // 2.5.
        return new AnimatorStateInfo(lp.State, lp.State is null ? 0f : lp.Time / lp.State.Length);
    }

    // ---- frame ----

    internal void Step(float dt)
    {
        if (_controller is null) return;
        dt *= Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            EnsureStarted(i);
            ref var lp = ref _layers[i];
            if (lp.State is not { } state) continue;
            // Events fire in a range that excludes its start. Stepping back slightly lets an event
            // at time 0 fire on the first step after entering there.
            float from = lp.Fresh ? lp.Time - 1e-6f : lp.Time;
            lp.Fresh = false;
            lp.Time += dt * state.Speed;
            state.Clip?.FireEventsBetween(GameObject, from, lp.Time);
            // The state just entered keeps its Fresh mark and is first advanced and sampled on the
            // next step.
            if (lp.State != state) continue; // an event switched states
            var t = FindTransition(_controller.Layers[i], ref lp);
            if (t is not null)
            {
                // Triggers are cleared only once a transition is taken, so one that is set too
                // early stays set until a transition uses it or it is reset.
                ConsumeTriggers(t);
                Enter(ref lp, t.Destination, t.Offset);
            }
            // Runs after the transition, so the new state's pose shows in the same frame.
            Sample(ref lp);
        }
    }

    private void EnsureStarted(int layer)
    {
        ref var lp = ref _layers[layer];
        if (lp.State is null && _controller!.Layers[layer].DefaultState is { } d) Enter(ref lp, d, 0f);
    }

    private void Enter(ref LayerPlayback lp, AnimatorState state, float normalizedTime)
    {
        lp.State = state;
        // Converts a share of the state to seconds: 0.25 of a 2 second state starts at 0.5.
        lp.Time = normalizedTime * state.Length;
        lp.Fresh = true;
        // A state may also drive a skeleton figure, and it replaces whatever track 0 was playing
        // or had queued.
        if (state.SkeletonAnimation is { } anim && GetComponent<SkeletonAnimation>() is { } figure)
            figure.AnimationState.SetAnimation(0, anim, state.SkeletonLoop);
    }

    private AnimatorTransition? FindTransition(AnimatorLayer layer, ref LayerPlayback lp)
    {
        // Any-state transitions come before the state's own, and in both lists the first that
        // passes wins, so the order of adding is the priority.
        foreach (var t in layer.AnyStateList)
            if ((t.CanTransitionToSelf || t.Destination != lp.State) && Passes(t, ref lp)) return t;
        foreach (var t in lp.State!.TransitionList)
            if (Passes(t, ref lp)) return t;
        return null;
    }

    private bool Passes(AnimatorTransition t, ref LayerPlayback lp)
    {
        // A transition with neither an exit time nor conditions is never taken; otherwise it would
        // fire at once.
        if (!t.HasExitTime && t.ConditionList.Count == 0) return false;
        // Time is not wrapped, so once the exit time is reached this test keeps passing in later
        // loops. An exit time of 0.9 on a 2 second state passes from 1.8 seconds on.
        if (t.HasExitTime && lp.Time / lp.State!.Length < t.ExitTime) return false;
        foreach (var c in t.ConditionList)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = _controller!.IndexOf(c.ParameterHash);
        // A condition on a parameter the controller lacks fails, which blocks its transition.
        if (i < 0) return false;
        float v = _values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Only trigger parameters named in the taken transition's conditions are reset; bools and
    /// numbers keep their values.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.ConditionList)
        {
            int i = _controller!.IndexOf(c.ParameterHash);
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
    }

    private void Sample(ref LayerPlayback lp)
    {
        if (lp.State?.Clip is not { } clip) return;
        float length = clip.Length;
        float t = lp.Time;
        // Looping time wraps into the clip: with length 2, 5 becomes 1 and -0.5 becomes 1.5.
        // Otherwise it stops at the end and holds the last pose.
        if (length > 0f) t = clip.Loop ? t - MathF.Floor(t / length) * length : MathF.Min(t, length);
        // Created on first use and then kept, so later samples share the same bindings.
        _bindings ??= new ClipBindings(Transform);
        clip.Sample(_bindings, t);
    }

    internal override void OnEnableInternal() => EngineSystems.Get<AnimationSystem>().Animators.Add(this);
    internal override void OnDisableInternal() => EngineSystems.Get<AnimationSystem>().Animators.Remove(this);
}
