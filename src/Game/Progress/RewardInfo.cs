namespace Progress;

/// <summary>One reward of a spin milestone; <see cref="type"/> uses the spin item types.</summary>
[Serializable]
public class RewardInfo
{
    public int type;
    public int value;
}
