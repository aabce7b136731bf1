namespace Screens.Rewards;

public sealed partial class LotteryPanel
{
    /// <summary>A prize of the table: a coin amount from 1000 up, else a skin id.</summary>
    [Serializable]
    public class Reward
    {
        public int value;
        public float rate;
    }
}
