using Engine.Audio;
using Platformer.Audio;

namespace Platformer.Feedbacks;

/// <summary>Plays a clip at the feedback's position through the sound manager.</summary>
public sealed class SoundFeedback(AudioClip clip) : Feedback
{
    public AudioClip Clip { get; } = clip;

    public override void Play(Vector3 position, float intensity) => SoundManager.Instance.PlaySound(Clip, position);
}
