namespace Platformer.Feedbacks;

/// <summary>One effect of a <see cref="FeedbackPlayer"/>: a sound, a flash, a callback.</summary>
public abstract class Feedback
{
    public bool Active { get; set; } = true;

    public abstract void Play(Vector3 position, float intensity);

    public virtual void Stop() { }
}
