namespace Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> when every condition holds and, with an exit time, once the
/// source state has played that far (normalized; 1 = one full play). A transition with neither
/// conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new(2);

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    /// <summary>Where the destination starts, normalized.</summary>
    public float Offset { get; set; }
    /// <summary>Any-state transitions only: may it fire into the state that is already playing?</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ConditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition When(string boolOrTrigger) => When(boolOrTrigger, AnimatorConditionMode.If);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
