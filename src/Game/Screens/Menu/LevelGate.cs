using Engine.App;
using Progress;

namespace Screens.Menu;

/// <summary>
/// The online rule of the menu's level start: from level 10 on, every tenth level needs a
/// connection, and once started online it may be started again without one until another
/// level is started.
/// </summary>
public static class LevelGate
{
    public const string OfflineMessage = "Connect to internet\n to get more content";

    public enum Outcome { Start, StartAndMarkOnline, NeedInternet }

    /// <summary>Decides for level <paramref name="n"/>; clears the stored flag when a flagged start leaves the rule.</summary>
    public static Outcome Check(int n)
    {
        if (Config.INTERNET_CHECKER != 0)
        {
            if (!IsMultiple(n)) Config.INTERNET_CHECKER = 0;
            return Outcome.Start;
        }
        if (n > Config.MINIMUM_LEVEL_REQUIRE_INTERNET && IsMultiple(n))
            return Application.InternetReachability == NetworkReachability.NotReachable ? Outcome.NeedInternet : Outcome.StartAndMarkOnline;
        return Outcome.Start;
    }

    private static bool IsMultiple(int n)
    {
        int count = Config.LEVEL_REQUIRE_INTERNET_COUNT;
        return count != 0 && n % count == 0;
    }
}
