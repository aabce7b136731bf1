using Engine.App;

namespace Screens.Rewards;

/// <summary>
/// Finds the menu's panel for the reward screens. The menu scene registers its finder; with none
/// registered (a level scene, a test fixture) the screens talk to <see cref="NoMenu"/>.
/// </summary>
public static class RewardsMenu
{
    static RewardsMenu() => ProcessStatics.Register(() => Find = null);

    public static Func<IRewardsMenu?>? Find { get; set; }

    public static IRewardsMenu Current => Find?.Invoke() ?? NoMenu.Instance;
}
