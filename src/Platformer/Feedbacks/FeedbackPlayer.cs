namespace Platformer.Feedbacks;

/// <summary>
/// A list of feedbacks played together at a position with an intensity. An empty player does
/// nothing, so scene data can leave any feedback slot empty.
/// </summary>
public class FeedbackPlayer : ScriptBehaviour
{
    private readonly List<Feedback> _feedbacks = new(2);

    public IReadOnlyList<Feedback> Feedbacks => _feedbacks;

    /// <summary>How many times it was played (tests and debugging read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; private set; }

    public FeedbackPlayer Add(Feedback feedback)
    {
        _feedbacks.Add(feedback);
        return this;
    }

    public virtual void PlayFeedbacks() => PlayFeedbacks(Transform.Position, 1f);

    public virtual void PlayFeedbacks(Vector3 position, float intensity = 1f)
    {
        if (!IsActiveAndEnabled) return;
        PlayCount++;
        IsPlaying = true;
        foreach (var f in _feedbacks)
            if (f.Active) f.Play(position, intensity);
    }

    public virtual void StopFeedbacks()
    {
        IsPlaying = false;
        foreach (var f in _feedbacks) f.Stop();
    }
}
