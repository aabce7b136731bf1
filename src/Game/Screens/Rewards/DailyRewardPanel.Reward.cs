namespace Screens.Rewards;

public sealed partial class DailyRewardPanel
{
    [Serializable]
    public class Reward
    {
        public string name = "";
        public RewardType reward;
        /// <summary>Coins or lives added, or the skin id.</summary>
        public int amountOrSkinID;
    }
}
