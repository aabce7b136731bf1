namespace Screens.Rewards;

public sealed partial class DailyRewardPanel
{
    /// <summary>One day of the table: entry 0 is the day's main reward, the others its bonus.</summary>
    [Serializable]
    public class DailyReward
    {
        public string name = "";
        public Reward[] rewards = [];
    }
}
