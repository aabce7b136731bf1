namespace Engine.Animation;

/// <summary>What a layer plays now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    internal AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public int ShortNameHash => State?.NameHash ?? 0;
    /// <summary>Plays so far: 0.5 half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loops ?? false;
    public float Speed => State?.Speed ?? 0f;

    public bool IsName(string name) => State is not null && State.NameHash == Animator.StringToHash(name);
}
