namespace Services.Startup;

/// <summary>
/// The reasons' names, as analytics and the ads' reports receive them, written out: the enum's own
/// text is made anew at every show (and read by reflection the first time, in a native build).
/// </summary>
public static class RewardForNames
{
    public static string Of(FirebaseManager.RewardFor reason) => reason switch
    {
        FirebaseManager.RewardFor.LiveItem => nameof(FirebaseManager.RewardFor.LiveItem),
        FirebaseManager.RewardFor.MagnetItem => nameof(FirebaseManager.RewardFor.MagnetItem),
        FirebaseManager.RewardFor.SkinItem => nameof(FirebaseManager.RewardFor.SkinItem),
        FirebaseManager.RewardFor.Revive => nameof(FirebaseManager.RewardFor.Revive),
        FirebaseManager.RewardFor.AddCoin => nameof(FirebaseManager.RewardFor.AddCoin),
        FirebaseManager.RewardFor.AddLive => nameof(FirebaseManager.RewardFor.AddLive),
        FirebaseManager.RewardFor.GetSkin => nameof(FirebaseManager.RewardFor.GetSkin),
        FirebaseManager.RewardFor.TrySkin => nameof(FirebaseManager.RewardFor.TrySkin),
        FirebaseManager.RewardFor.Spin => nameof(FirebaseManager.RewardFor.Spin),
        FirebaseManager.RewardFor.SpinMore => nameof(FirebaseManager.RewardFor.SpinMore),
        FirebaseManager.RewardFor.Gifts => nameof(FirebaseManager.RewardFor.Gifts),
        FirebaseManager.RewardFor.AddLastWinCoin => nameof(FirebaseManager.RewardFor.AddLastWinCoin),
        FirebaseManager.RewardFor.DailyReward => nameof(FirebaseManager.RewardFor.DailyReward),
        FirebaseManager.RewardFor.SkipLevel => nameof(FirebaseManager.RewardFor.SkipLevel),
        FirebaseManager.RewardFor.Lottery => nameof(FirebaseManager.RewardFor.Lottery),
        FirebaseManager.RewardFor.GiftsF5 => nameof(FirebaseManager.RewardFor.GiftsF5),
        _ => reason.ToString(),
    };
}
