namespace Progress;

/// <summary>A bonus reached when the total spin count equals <see cref="id"/>.</summary>
[Serializable]
public class SpinMileStone
{
    public int id;
    public List<RewardInfo> rewards = new();
}
