/*
 * Pairs a reward type with the picture IconOf finds for its tile.
 */
using Engine.Rendering;

namespace Screens.Rewards;

public sealed partial class DailyRewardPanel
{
    [Serializable]
    public class RewardSprite
    {
        public string name = "";
        public RewardType rewardType;
        public Sprite? rewardImage;
    }
}
