namespace Engine.Audio;

/// <summary>
/// Mixes every playing source into interleaved stereo frames, resampling each clip to the output
/// rate with its pitch, or only advances them when the output is silent. Sources register when
/// they start and drop out once nothing of theirs plays; nothing is allocated while mixing.
/// </summary>
public sealed class AudioMixer
{
    private struct OneShot
    {
        public AudioSource Owner;
        public AudioClip Clip;
        public double Position;
        public float Scale;
    }

    private readonly List<AudioSource> _sources = new(32);
    private OneShot[] _shots = new OneShot[32];
    private int _shotCount;

    // The listener's statics are made with the mixer: native code allocates as a type's statics are
    // first set up, which was the menu's second frame (160 B), the first the mixer ran in.
    internal AudioMixer() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(AudioListener).TypeHandle);

    /// <summary>Sources with something to play (main clip or one-shots, paused ones included).</summary>
    public int ActiveSourceCount => _sources.Count;

    public int OneShotCount => _shotCount;

    internal void Register(AudioSource source)
    {
        if (source.Registered) return;
        source.Registered = true;
        _sources.Add(source);
    }

    internal void AddOneShot(AudioSource owner, AudioClip clip, float scale)
    {
        if (_shotCount == _shots.Length) Array.Resize(ref _shots, _shots.Length * 2);
        _shots[_shotCount++] = new OneShot { Owner = owner, Clip = clip, Scale = scale };
        owner.OneShotCount++;
        Register(owner);
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (int i = _shotCount - 1; i >= 0; i--)
            if (ReferenceEquals(_shots[i].Owner, owner)) RemoveShot(i);
    }

    /// <summary>Silent and still: every voice holds its place (the app in the background).</summary>
    internal bool Suspended { get; set; }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, ...), overwriting it.</summary>
    public void Render(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        if (Suspended) return;
        Run(stereo, stereo.Length / 2, sampleRate, write: true);
    }

    /// <summary>Advances every voice by <paramref name="frames"/> output frames without mixing.</summary>
    public void Skip(int frames, int sampleRate)
    {
        if (!Suspended) Run(Span<float>.Empty, frames, sampleRate, write: false);
    }

    private void Run(Span<float> stereo, int frames, int rate, bool write)
    {
        var listener = AudioListener.Current;
        for (int i = _shotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _shots[i];
            var owner = shot.Owner;
            if (owner.IsDestroyed) { RemoveShot(i); continue; }
            if (owner.Paused) continue;
            var mix = write ? Spatializer.Evaluate(owner, listener) : default;
            double step = (double)shot.Clip.Frequency * owner.Pitch / rate;
            bool ended = Advance(stereo, frames, shot.Clip, ref shot.Position, step, loop: false, mix.Left * shot.Scale, mix.Right * shot.Scale, write);
            if (ended) RemoveShot(i);
        }
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.MainPlaying && !source.Paused && source.Clip is { } clip)
            {
                var mix = write ? Spatializer.Evaluate(source, listener) : default;
                double step = (double)clip.Frequency * source.Pitch / rate;
                if (Advance(stereo, frames, clip, ref source.Position, step, source.Loop, mix.Left, mix.Right, write))
                {
                    source.MainPlaying = false;
                    source.Position = 0;
                }
            }
            if (!source.MainPlaying && source.OneShotCount == 0 || source.IsDestroyed) Unregister(i);
        }
    }

    /// <summary>Plays one voice for <paramref name="frames"/>; true when a non-looping voice reached its end.</summary>
    private static bool Advance(Span<float> stereo, int frames, AudioClip clip, ref double position, double step, bool loop, float left, float right, bool write)
    {
        int length = clip.SampleFrames;
        if (length == 0) return true;
        if (!write || left == 0f && right == 0f)
        {
            position += step * frames;
            return Wrap(ref position, length, loop);
        }
        var data = clip.Pcm;
        bool stereoClip = clip.Channels == 2;
        left /= AudioClip.Scale;
        right /= AudioClip.Scale;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length && Wrap(ref position, length, loop)) return true;
            int i0 = (int)position;
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            float frac = (float)(position - i0);
            float l, r;
            if (stereoClip)
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            else
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            stereo[f * 2] += l * left;
            stereo[f * 2 + 1] += r * right;
            position += step;
        }
        return Wrap(ref position, length, loop);
    }

    /// <summary>Brings a position past the end back into the clip; true when the voice ended instead.</summary>
    private static bool Wrap(ref double position, int length, bool loop)
    {
        if (position < length) return false;
        if (!loop) return true;
        position %= length;
        return false;
    }

    private void RemoveShot(int i)
    {
        _shots[i].Owner.OneShotCount--;
        _shots[i] = _shots[--_shotCount];
        _shots[_shotCount] = default;
    }

    private void Unregister(int i)
    {
        _sources[i].Registered = false;
        int last = _sources.Count - 1;
        _sources[i] = _sources[last];
        _sources.RemoveAt(last);
    }

    internal void Clear()
    {
        foreach (var s in _sources) s.Registered = false;
        _sources.Clear();
        for (int i = 0; i < _shotCount; i++) _shots[i].Owner.OneShotCount = 0;
        Array.Clear(_shots, 0, _shotCount);
        _shotCount = 0;
    }
}
