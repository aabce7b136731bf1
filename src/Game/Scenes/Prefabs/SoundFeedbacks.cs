using Engine.Audio;
using Engine.Core;
using Platformer.Feedbacks;

namespace Scenes.Prefabs;

/// <summary>Feedback players that play one of the game's sounds.</summary>
public static class SoundFeedbacks
{
    public static FeedbackPlayer On(GameObject go, AudioClip clip) =>
        go.AddComponent<FeedbackPlayer>(p => p.Add(new SoundFeedback(clip)));
}
