/*
 * Holds clips by name and plays one at a time on its object, with a queue of those to follow.
 * While enabled it is in the animation system's ClipPlayers list, and Step advances it by the time
 * it is given. Each step moves the clock, fires the clip's events for the span just covered, then
 * samples the clip through the bindings. A clip that does not loop ends once its length is reached
 * and hands over to the queue.
 */
namespace Engine.Animation;

/// <summary>
/// Plays named clips one after another without a state machine: play now, or queue behind what
/// is playing (a clip that loops is never left for the queue).
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly Queue<AnimationClip> _queue = new(2);
    private AnimationClip? _current;
    private float _time;
    private bool _fresh;
    private ClipBindings? _bindings;

    public bool UnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;
    public AnimationClip? CurrentClip => _current;
    public bool IsPlaying => _current is not null;
    public bool IsPlayingClip(string name) => _current?.Name == name;
    public float Time => _time;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Starts the clip now, dropping the queue; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!Find(name, out var clip)) return false;
        _queue.Clear();
        Start(clip);
        return true;
    }

    /// <summary>Plays the clip once everything before it has completed (at once when idle).</summary>
    public bool PlayQueued(string name)
    {
        if (!Find(name, out var clip)) return false;
        if (_current is null) Start(clip);
        else _queue.Enqueue(clip);
        return true;
    }

    public void Stop()
    {
        _queue.Clear();
        _current = null;
    }

    private bool Find(string name, out AnimationClip clip)
    {
        if (_clips.TryGetValue(name, out clip!)) return true;
        GameLog.LogWarning($"clip player on {Name} has no clip {name}");
        return false;
    }

    private void Start(AnimationClip clip)
    {
        _current = clip;
        _time = 0f;
        _fresh = true;
    }

    internal void Step(float dt)
    {
        if (_current is not { } clip) return;
        // A fresh clip's span opens just below zero, so time 0 lies inside it and not on its edge.
        float from = _fresh ? -1e-6f : _time;
        _fresh = false;
        _time += dt * Speed;
        float length = clip.Length;
        float t = _time;
        // _time keeps counting through the loops and only the sampling time wraps: with a length
        // of 2, a _time of 5 samples at 1.
        if (clip.Loop && length > 0f) t -= MathF.Floor(t / length) * length;
        clip.FireEventsBetween(GameObject, from, clip.Loop ? _time : MathF.Min(_time, length));
        // An event handler may have stopped the player or started another clip, whose pose this
        // one must not overwrite.
        if (_current != clip) return;
        _bindings ??= new ClipBindings(Transform);
        clip.Sample(_bindings, MathF.Min(t, length));
        if (clip.Loop || _time < length) return;
        float overflow = _time - length;
        _current = null;
        if (_queue.Count > 0)
        {
            Start(_queue.Dequeue());
            // Time past the end goes to the next clip, divided by Speed because Step multiplies by
            // it again: 0.25 over at speed 2 is passed as 0.125.
            if (overflow > 0f) Step(overflow / MathF.Max(Speed, 1e-6f));
        }
    }

    internal override void OnEnableInternal() => EngineSystems.Get<AnimationSystem>().ClipPlayers.Add(this);
    internal override void OnDisableInternal() => EngineSystems.Get<AnimationSystem>().ClipPlayers.Remove(this);
}
