namespace Engine.Services;

/// <summary>The order of a rewarded ad's last two notices; both occur on real devices.</summary>
public enum AdRewardOrder { Alternate, RewardFirst, HiddenFirst }
