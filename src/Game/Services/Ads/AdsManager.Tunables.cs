/*
 * Holds the ad settings as statics shared by the whole process, with ResetTunables as the one
 * place that gives them their defaults. OnApplicationPause reads OPEN_ADS_ENABLE before it asks
 * for an app-open ad.
 */
using Engine.App;

namespace Services.Ads;

public sealed partial class AdsManager
{
    // Remote-tunable values: every launch starts from these; the remote apply step may overwrite them.
    public static bool CAN_HIDE_BANNER;
    public static bool SHOW_INTERTITIAL_AFTER_POPUP;
    public static bool SHOW_INTER_RESTART;
    public static int MIN_LEVEL_NOT_SHOWINTERTITIAL;
    public static int TIME_SHOWREWARD_NOT_SHOWINTERTITIAL;
    public static int TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL;
    public static bool OPEN_ADS_ENABLE;

    /// <summary>
    /// Runs once, before the first use of the class, so these defaults cannot overwrite a value set
    /// later.
    /// </summary>
    static AdsManager()
    {
        ResetTunables();
        ProcessStatics.Register(ResetTunables);
    }

    /// <summary>
    /// A new tunable must be assigned here too, or a reset would leave its old value.
    /// </summary>
    private static void ResetTunables()
    {
        CAN_HIDE_BANNER = false;
        SHOW_INTERTITIAL_AFTER_POPUP = true;
        SHOW_INTER_RESTART = true;
        MIN_LEVEL_NOT_SHOWINTERTITIAL = 4;
        TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = 20;
        TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = 20;
        OPEN_ADS_ENABLE = true;
    }
}
