namespace Platformer.Feedbacks;

/// <summary>Null-safe calls: a feedback slot left empty is simply skipped.</summary>
public static class FeedbackPlayerExtensions
{
    public static void PlayIfSet(this FeedbackPlayer? player, Vector3 position, float intensity = 1f)
    {
        if (player.IsAlive()) player.PlayFeedbacks(position, intensity);
    }

    public static void StopIfSet(this FeedbackPlayer? player)
    {
        if (player.IsAlive()) player.StopFeedbacks();
    }
}
