namespace Engine.Animation;

/// <summary>
/// The tracks of a skeleton figure. Each track plays one entry and may queue more behind it;
/// a queued entry starts once the entry before it has played its delay (a delay of 0 or less
/// counts from the end of one play of it). A finished entry that does not loop holds its last pose.
/// Entries are pooled: once an entry has ended (or was dropped from a queue unplayed) it is reused
/// for a later animation, so keep no reference to one past its End event.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackItem?> _tracks = new(1);
    private readonly Stack<TrackItem> _free = new(4);
    private readonly SkeletonData _data;

    /// <summary>
    /// Spare entries made with the state: setting an animation and queueing one behind it (a
    /// reaction, then back to idle) takes one before the entries it replaces are free again, one
    /// more when it cuts short a reaction that still has its idle queued.
    /// </summary>
    public const int SpareEntries = 3;

    internal AnimationState(SkeletonData data)
    {
        _data = data;
        for (int i = 0; i < SpareEntries; i++) _free.Push(new TrackItem(0, "", 0f, false, 0f) { Pooled = true });
    }

    public float TimeScale { get; set; } = 1f;
    public int TrackCount => _tracks.Count;

    /// <summary>Raised for every entry of every track.</summary>
    public event Action<TrackItem>? Start, Complete, End;

    public TrackItem? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation at once, dropping what the track played and queued.</summary>
    public TrackItem? SetAnimation(int track, string name, bool loop)
    {
        if (!Make(track, name, loop, 0f, out var entry)) return null;
        EndTrack(track);
        _tracks[track] = entry;
        RaiseStart(entry);
        return entry;
    }

    /// <summary>Queues an animation behind the track's last entry (or starts it after <paramref name="delay"/> on an empty track).</summary>
    public TrackItem? AddAnimation(int track, string name, bool loop, float delay)
    {
        if (!Make(track, name, loop, delay, out var entry)) return null;
        var last = _tracks[track];
        if (last is null)
        {
            entry.Time = -MathF.Max(0f, delay);
            _tracks[track] = entry;
            RaiseStart(entry);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        if (delay <= 0f) entry.Delay = MathF.Max(0f, last.Duration + delay);
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count) return;
        EndTrack(track);
        _tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Back to how it was built: tracks dropped without notices, no handlers, normal speed.</summary>
    internal void Reset()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            for (var e = _tracks[i]; e is not null;)
            {
                var after = e.Next;
                e.Next = null;
                Recycle(e);
                e = after;
            }
        }
        _tracks.Clear();
        TimeScale = 1f;
        Start = Complete = End = null;
    }

    private bool Make(int track, string name, bool loop, float delay, out TrackItem entry)
    {
        entry = null!;
        if (track < 0) return false;
        float duration = _data.FindAnimation(name);
        if (duration < 0f)
        {
            GameLog.LogError($"skeleton {_data.Name} has no animation {name}");
            return false;
        }
        while (_tracks.Count <= track) _tracks.Add(null);
        entry = _free.TryPop(out var reused) ? reused.Reset(track, name, duration, loop, delay) : new TrackItem(track, name, duration, loop, delay);
        return true;
    }

    private void EndTrack(int track)
    {
        var e = _tracks[track];
        if (e is null) return;
        // What was queued behind never started: it goes without an end.
        for (var queued = e.Next; queued is not null;)
        {
            var after = queued.Next;
            Recycle(queued);
            queued = after;
        }
        e.Next = null;
        RaiseEnd(e);
        Recycle(e);
    }

    private void Recycle(TrackItem e)
    {
        if (e.Pooled) return;
        e.Pooled = true;
        _free.Push(e);
    }

    internal void Update(float dt)
    {
        dt *= TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null) continue;
            Advance(i, e, dt * e.TimeScale);
        }
    }

    private void Advance(int track, TrackItem e, float dt)
    {
        float before = e.Time;
        e.Time += dt;
        float d = e.Duration;
        if (d > 0f && e.Time > 0f)
        {
            int plays = (int)MathF.Floor(MathF.Max(before, 0f) / d), now = (int)MathF.Floor(e.Time / d);
            if (!e.Loop) { plays = Math.Min(plays, 1); now = Math.Min(now, 1); }
            for (int k = plays; k < now; k++) RaiseComplete(e);
        }
        else if (d <= 0f && before <= 0f && e.Time > 0f) RaiseComplete(e);
        if (_tracks[track] != e) return; // a handler replaced it
        if (e.Next is { } next && e.Time >= next.Delay)
        {
            float overflow = e.Time - next.Delay;
            e.Next = null;
            RaiseEnd(e);
            Recycle(e);
            _tracks[track] = next;
            next.Time = 0f;
            RaiseStart(next);
            if (overflow > 0f) Advance(track, next, overflow);
        }
    }

    private void RaiseStart(TrackItem e) { e.RaiseStart(); Start?.Invoke(e); }
    private void RaiseComplete(TrackItem e) { e.RaiseComplete(); Complete?.Invoke(e); }
    private void RaiseEnd(TrackItem e) { e.RaiseEnd(); End?.Invoke(e); }
}
