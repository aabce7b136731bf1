/*
 * Maps a reward reason to a fixed caption through one switch; AdsManager.ShowRewardedAd hands the
 * result to the mediation service beside the reason's name.
 */
using Services.Startup;

namespace Services.Ads;

/// <summary>What a rewarded ad is for, in the player's words, shown on the ad (the reason's name goes to analytics).</summary>
public static class AdCaptions
{
    /// <summary>
    /// Reasons that give the same thing share an arm, so LiveItem and AddLive read alike. A reason
    /// with no arm gets the general "Rewarded ad" text instead of an exception, so a new enum
    /// member works at once but needs its own arm here to tell the player what the ad gives.
    /// </summary>
    public static string For(FirebaseManager.RewardFor reason) => reason switch
    {
        FirebaseManager.RewardFor.LiveItem or FirebaseManager.RewardFor.AddLive => "Reward: an extra life",
        FirebaseManager.RewardFor.MagnetItem => "Reward: the magnet",
        FirebaseManager.RewardFor.SkinItem or FirebaseManager.RewardFor.GetSkin => "Reward: a new skin",
        FirebaseManager.RewardFor.Revive => "Reward: carry on where you fell",
        FirebaseManager.RewardFor.AddCoin => "Reward: free coins",
        FirebaseManager.RewardFor.TrySkin => "Reward: try the skin for a level",
        FirebaseManager.RewardFor.Spin => "Reward: a spin of the wheel",
        FirebaseManager.RewardFor.SpinMore => "Reward: more of your prize",
        FirebaseManager.RewardFor.Gifts => "Reward: a step towards the gift",
        FirebaseManager.RewardFor.AddLastWinCoin => "Reward: your level's coins again",
        FirebaseManager.RewardFor.DailyReward => "Reward: today's gift twice",
        FirebaseManager.RewardFor.SkipLevel => "Reward: skip this level",
        FirebaseManager.RewardFor.Lottery => "Reward: open a chest",
        FirebaseManager.RewardFor.GiftsF5 => "Reward: new gift cards",
        _ => "Rewarded ad",
    };
}
