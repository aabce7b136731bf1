namespace Engine.Animation;

/// <summary>A state of a layer: the clip it plays, its speed and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new(2);

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>A skeleton animation started on track 0 of the object's figure when the state is entered.</summary>
    public string? SkeletonAnimation { get; set; }
    public bool SkeletonLoop { get; set; } = true;
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    /// <summary>Seconds of one play; clips without keys count as one second.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
    public bool Loops => Clip?.Loop ?? true;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        TransitionList.Add(t);
        return t;
    }
}
