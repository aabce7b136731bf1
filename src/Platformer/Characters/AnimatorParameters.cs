namespace Platformer.Characters;

/// <summary>
/// The parameters an animator really has, registered once; setting one it lacks (or with no
/// animator at all) does nothing.
/// </summary>
public sealed class AnimatorParameters
{
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public ICharacterAnimator? Animator { get; private set; }

    public int Count => _names.Count;

    /// <summary>Starts a new list for <paramref name="animator"/>.</summary>
    public void Reset(ICharacterAnimator? animator)
    {
        Animator = animator;
        _names.Clear();
    }

    public void Register(string name, AnimatorParameterType type)
    {
        if (Animator is not null && Animator.HasParameter(name, type)) _names.Add(name);
    }

    public bool Has(string name) => _names.Contains(name);

    public void SetBool(string name, bool value) { if (Animator is not null && _names.Contains(name)) Animator.SetBool(name, value); }
    public void SetFloat(string name, float value) { if (Animator is not null && _names.Contains(name)) Animator.SetFloat(name, value); }
    public void SetInteger(string name, int value) { if (Animator is not null && _names.Contains(name)) Animator.SetInteger(name, value); }
    public void SetTrigger(string name) { if (Animator is not null && _names.Contains(name)) Animator.SetTrigger(name); }
}
