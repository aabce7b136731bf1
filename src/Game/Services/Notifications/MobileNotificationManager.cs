/*
 * Rebuilds the local notification schedule from the current time instead of patching it. Start, or
 * a gain of focus that comes before it, initialises the manager through InitChannels; later focus
 * gains and the quit clear what is pending and call RegisterNotification again. That method turns
 * clock times and the free-spin countdown into delivery times and hands each to SendNotification,
 * which creates, fills and schedules one notification. Pending entries must be cancelled before
 * each rebuild, or the same reminders would be scheduled twice.
 */
using System.Numerics;
using Engine.App;
using Engine.Services;
using Engine.Timing;
using Platformer.Core;
using Progress;

namespace Core.Scripts.Mobile_Notification;

/// <summary>
/// Keeps the device's schedule of local notifications: daily reminders for the next days and one
/// for the next free spin. The whole schedule is rebuilt when the app regains focus and when it quits.
/// </summary>
public sealed class MobileNotificationManager : PersistentSingleton<MobileNotificationManager>
{
    public const string APP_ICON_SMALL = "icon_small";
    public const string APP_ICON_LARGE = "truck";
    public const string FreeSpinTitle = "🔥🔥Free Spin Available!🔥🔥";
    public const string FreeSpinBody = "🔥Free Spin time now! Comeback and get more rewards!🔥";
    private const int SecondsPerDay = 86400;
    private const int FreeSpinFallbackSeconds = 7200;

    /// <summary>Days, today included, that receive daily reminders.</summary>
    public int dayLoop = 7;
    /// <summary>Reminder times of each day in local time: x = hour, y = minute.</summary>
    public Vector2[] hourNotification = [];
    public NotificationContent[] notificationContents = [];
    public LocalNotificationManager? _manager;

    /// <summary>
    /// The identifiers must equal what ChannelName returns, since SendNotification puts that text
    /// in Group.
    /// </summary>
    private static readonly NotificationChannelInfo[] s_channels =
    [
        new(nameof(NotificationChannel.DefaultChannel), "Daily Reward", "Daily reward notifications"),
        new(nameof(NotificationChannel.SpinFree), "Free Spin", "Free spin notifications"),
    ];

    protected override void Start()
    {
        // If a focus event came first, the manager is already initialised and the schedule built,
        // so nothing is repeated here.
        if (IsDuplicate || _manager is null) return;
        if (!_manager.Initialized) InitChannels();
    }

    private void InitChannels()
    {
        _manager!.Initialize(s_channels);
        _manager.CancelAllPendingNotifications();
        _manager.DismissAllDisplayedNotifications();
        RegisterNotification();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (IsDuplicate || !focused || _manager is null) return;
        if (!_manager.Initialized)
        {
            InitChannels();
            return;
        }
        _manager.CancelAllPendingNotifications();
        _manager.DismissAllDisplayedNotifications();
        RegisterNotification();
    }

    /// <summary>
    /// Counts the day window and the free-spin time from the end of play; notifications already
    /// displayed stay, unlike on focus.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (IsDuplicate || _manager is null || !_manager.Initialized) return;
        _manager.CancelAllPendingNotifications();
        RegisterNotification();
    }

    /// <summary>Builds the schedule from now: the daily reminders, then the free-spin reminder.</summary>
    public void RegisterNotification()
    {
        var now = Clock.Now;
        int s = (int)now.TimeOfDay.TotalSeconds;
        GameLog.Log($"currentSecondInDay {s}");

        // Without hours the loops do nothing, so missing texts matter only when hours are set: the
        // random pick needs at least one. The free-spin reminder is sent in every case.
        if (hourNotification.Length > 0 && notificationContents.Length == 0)
            GameLog.LogWarning("notifications: no reminder texts; daily reminders skipped");
        else
            for (int d = 0; d < dayLoop; d++)
                foreach (var time in hourNotification)
                {
                    var c = notificationContents[GameRandom.Range(0, notificationContents.Length)];
                    // Seconds from now to this time today, negative once it has passed. At
                    // 10:00:00 s is 36000, so 9:30 gives 34200 - 36000 = -1800: day 0 is skipped,
                    // and day 1 gets -1800 + 86400 = 84600, which is 9:30 tomorrow.
                    int e = (int)time.X * 3600 + (int)time.Y * 60 - s;
                    if (d == 0 && e <= 0) continue;
                    GameLog.Log($"SendNotification day {d},{time.X},{time.Y}");
                    SendNotification(c.title, c.body, now.AddSeconds(e + (double)d * SecondsPerDay), NotificationChannel.DefaultChannel, null, false, APP_ICON_SMALL, APP_ICON_LARGE);
                }

        // Seconds left until the next free spin: last spin 1000, limit 600 and timestamp 1200
        // leave 400. At zero or below the spin is already due, so the reminder goes out two hours
        // from now instead.
        long r = Config.lastSpinFree + (long)Config.LIMIT_TIME_SPIN_FREE - Config.GetTimeStamp();
        var delivery = now.AddSeconds(r > 0 ? r : FreeSpinFallbackSeconds);
        SendNotification(FreeSpinTitle, FreeSpinBody, delivery, NotificationChannel.SpinFree, null, false, APP_ICON_SMALL, APP_ICON_LARGE);
    }

    // Named without the enum's own text, which a rebuild after every ad would make again.
    private static string ChannelName(NotificationChannel channel) => channel switch
    {
        NotificationChannel.DefaultChannel => nameof(NotificationChannel.DefaultChannel),
        NotificationChannel.SpinFree => nameof(NotificationChannel.SpinFree),
        _ => channel.ToString(),
    };

    public void SendNotification(string title, string body, DateTime deliveryTime, NotificationChannel channelId, int? badgeNumber, bool reschedule, string smallIcon, string largeIcon)
    {
        var n = _manager?.CreateNotification();
        if (n is null) return;
        n.Title = title;
        n.Body = body;
        n.DeliveryTime = deliveryTime;
        n.SmallIcon = smallIcon;
        n.LargeIcon = largeIcon;
        n.Group = ChannelName(channelId);
        if (badgeNumber is { } badge) n.BadgeNumber = badge;
        GameLog.Log($"ScheduleNotification {body}");
        var entry = _manager!.ScheduleNotification(n);
        // The flag belongs to the scheduled entry, not the notification, so it can be set only
        // when scheduling returned one.
        if (entry is not null) entry.Reschedule = reschedule;
    }
}
