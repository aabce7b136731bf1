using Platformer.Audio;
using System.Numerics;
using Core.Scripts.Mobile_Notification;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Engine.Services;
using Services.Ads;
using Services.Startup;
using Zandoro.Tracking;

namespace Scenes;

/// <summary>
/// The first scene of the build list: the process-wide services start here, and the start-up
/// leaves for the stored level 4 s later.
/// </summary>
public static class SplashScene
{
    /// <summary>Reminder times of each day (hour, minute), local time.</summary>
    public static readonly Vector2[] ReminderTimes = [new(10, 0), new(20, 0)];

    public static readonly NotificationContent[] ReminderTexts =
    [
        new("Your heroes miss you!", "Two keys, two doors: come back and open the next level."),
        new("Daily reward waiting", "Claim today's reward before it slips away."),
        new("New puzzles to crack", "A fresh level is one tap away. Can you solve it?"),
    ];

    public static void Build(Scene scene)
    {
        _ = new GameObject("Splash");
        SplashArt.Build();
        CreateServices();
    }

    /// <summary>The services the splash creates; a run started in another scene makes them first.</summary>
    public static void CreateServices(GameHost? host = null)
    {
        SoundManager.Instance.SoundButton = GameSounds.Button;
        // Every scene's code may show a message, so the toast exists from the start.
        MainMenu.ToastBuilder.Ensure();
        new GameObject(nameof(FirebaseManager)).AddComponent<FirebaseManager>();
        new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        new GameObject(nameof(MarketingTrackManager)).AddComponent<MarketingTrackManager>();
        new GameObject(nameof(MobileNotificationManager)).AddComponent<MobileNotificationManager>(m =>
        {
            m.hourNotification = ReminderTimes;
            m.notificationContents = ReminderTexts;
            m._manager = LocalNotificationManager.Current;
        });
        new GameObject(nameof(StartupWarmup)).AddComponent<StartupWarmup>();
        FrameRateOverlay.ShowWhenAsked();
    }
}
