using Engine.Animation;
using Engine.App;
using Scenes.Art;

namespace Scenes.MainScreens;

/// <summary>
/// The preview heroes' figure: the level's hero with every skin, plus the reward screens' own
/// pose names, which the hero drawer maps onto its level poses.
/// </summary>
public static class RewardHeroes
{
    public const string Victory = "victory";
    public static readonly string[] Loops = ["idle1", "spin1", "spin2"];

    private static SkeletonData? s_data;

    static RewardHeroes() => ProcessStatics.Register(static () => s_data = null);

    public static SkeletonData Data
    {
        get
        {
            if (s_data is not null) return s_data;
            var data = HeroSkeleton.CreateData();
            data.AddAnimation(Victory, 1.2f);
            foreach (var name in Loops) data.AddAnimation(name, 1.6f);
            return s_data = data;
        }
    }

    /// <summary>The win poses the skins screen picks from.</summary>
    public static string[] WinNames => [HeroSkeleton.WinAnimation(2), HeroSkeleton.WinAnimation(4), HeroSkeleton.WinAnimation(5)];
}
