namespace Engine.Tweening;

/// <summary>
/// A tween that belongs to an object as scene data (a chest's idle bounce): built by
/// <see cref="Build"/> when the component is enabled, killed where it stands when disabled.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween _tween;

    /// <summary>Makes the tween for this object's transform.</summary>
    public Func<Transform, Tween>? Build { get; set; }
    public bool AutoPlay { get; set; } = true;
    public Tween Tween => _tween;
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Starts the tween (built afresh when the last one is gone), or resumes it.</summary>
    public void Play()
    {
        if (!_tween.IsActive)
        {
            if (Build is null) return;
            _tween = Build(Transform);
        }
        _tween.Play();
    }

    public void Pause() => _tween.Pause();

    public void Restart() => _tween.Restart();

    public void Kill(bool complete = false) => _tween.Kill(complete);

    internal override void OnEnableInternal()
    {
        if (AutoPlay) Play();
    }

    internal override void OnDisableInternal() => _tween.Kill();
}
