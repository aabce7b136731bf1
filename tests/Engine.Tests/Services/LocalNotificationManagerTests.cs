/*
 * Covers LocalNotificationManager from initialisation through scheduling to display, with the
 * host's clock starting at a fixed noon. The manager must be initialised with its channels before
 * it creates anything. Scheduled notifications sit in Pending and are mirrored to
 * notifications.json. Stepping the host past a delivery time moves one to Shown, raises the banner
 * and writes a log line.
 */
using System.Text.Json;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public class LocalNotificationManagerTests
{
    /// <summary>
    /// A fixed start makes delivery times predictable: one hour ahead is 13:00 on the same day.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static ServiceHost Host() => new(o => o.Now = Noon);

    /// <summary>
    /// Returns null when the manager is not initialised, since nothing can then be created. The
    /// delivery time counts from the clock at the moment of the call, so steps taken earlier shift
    /// it.
    /// </summary>
    private static PendingNotification? Schedule(LocalNotificationManager m, string title, TimeSpan inFuture, string group = "DefaultChannel")
    {
        var n = m.CreateNotification();
        if (n is null) return null;
        n.Title = title;
        n.Body = title + " body";
        n.Group = group;
        n.DeliveryTime = Clock.Now + inFuture;
        return m.ScheduleNotification(n);
    }

    [Fact]
    public void Nothing_is_created_before_the_manager_is_initialised()
    {
        using var h = Host();
        // Current is shared, so its uninitialised state here depends on the new host having been
        // made first.
        var m = LocalNotificationManager.Current;
        Assert.False(m.Initialized);
        Assert.Null(m.CreateNotification());
        m.Initialize(new NotificationChannelInfo("DefaultChannel", "Daily Reward", "Daily reward notifications"));
        Assert.True(m.Initialized);
        Assert.NotNull(m.CreateNotification());
    }

    [Fact]
    public void The_pending_schedule_is_written_to_notifications_json_on_every_change()
    {
        using var h = Host();
        // Delivery times are written with their zone offset. Pinning the zone to UTC makes the
        // expected +00:00 text the same on every machine.
        Clock.LocalZone = TimeZoneInfo.Utc;
        var m = LocalNotificationManager.Current;
        m.Initialize(new("DefaultChannel", "Daily Reward", "d"), new("SpinFree", "Free Spin", "s"));
        Schedule(m, "a", TimeSpan.FromHours(1));
        Schedule(m, "b", TimeSpan.FromHours(2), "SpinFree");
        // The file is read after a frame, which leaves the manager free to write once for several
        // changes made together.
        h.Host.Step();

        using (var doc = JsonDocument.Parse(File.ReadAllText(h.PathOf("notifications.json"))))
        {
            var items = doc.RootElement.EnumerateArray().ToArray();
            Assert.Equal(["DefaultChannel", "SpinFree"], items.Select(i => i.GetProperty("channel").GetString()));
            Assert.Equal("a", items[0].GetProperty("title").GetString());
            Assert.Equal("a body", items[0].GetProperty("body").GetString());
            Assert.Equal("2026-03-10T13:00:00+00:00", items[0].GetProperty("deliveryTime").GetString());
        }

        // Cancelling leaves a file with an empty array rather than stale entries or no file.
        m.CancelAllPendingNotifications();
        h.Host.Step();
        Assert.Equal("[]", File.ReadAllText(h.PathOf("notifications.json")));
    }

    [Fact]
    public void A_due_notification_becomes_a_banner_and_a_log_line_and_leaves_the_schedule()
    {
        using var h = Host();
        var m = LocalNotificationManager.Current;
        m.Initialize(new NotificationChannelInfo("DefaultChannel", "Daily Reward", "d"));
        Schedule(m, "soon", TimeSpan.FromSeconds(2));
        Schedule(m, "later", TimeSpan.FromHours(5));
        // One second in, the two-second notification is not yet due. The next 1.5 s bring the
        // total to 2.5 s, past its time but far from the five hours of the other.
        h.Host.StepSeconds(1);
        Assert.Null(m.Banner);

        h.Host.StepSeconds(1.5);
        Assert.Equal("soon", m.Banner?.Title);
        Assert.Equal(["later"], m.Pending.Select(p => p.Notification.Title));
        Assert.Equal(["soon"], m.Shown.Select(p => p.Notification.Title));
        Assert.True(Engine.App.GameLog.Contains("notification shown [DefaultChannel]: soon | soon body"));
        // The body also starts with "soon", so this search would catch a leftover of either field.
        Assert.DoesNotContain("soon", File.ReadAllText(h.PathOf("notifications.json")));

        // The banner goes by itself once its time is up, with a tenth of a second to spare for the
        // frame that clears it.
        h.Host.StepSeconds(LocalNotificationManager.BannerSeconds + 0.1);
        Assert.Null(m.Banner);
        // The list of shown notifications is emptied by an explicit call, apart from the banner's
        // own timeout.
        m.DismissAllDisplayedNotifications();
        Assert.Empty(m.Shown);
    }
}
