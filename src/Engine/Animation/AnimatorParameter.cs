namespace Engine.Animation;

/// <summary>A named input of an animator controller, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Bools and triggers: non-zero is set; ints are rounded.</summary>
    public float DefaultValue { get; }
}
