namespace Platformer.Feedbacks;

/// <summary>Calls code when played: the easiest way for a game to hang an effect on a player.</summary>
public sealed class ActionFeedback(Action<Vector3, float> play, Action? stop = null) : Feedback
{
    public override void Play(Vector3 position, float intensity) => play(position, intensity);
    public override void Stop() => stop?.Invoke();
}
