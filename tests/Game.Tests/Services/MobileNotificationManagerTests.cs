/*
 * Checks the schedule that MobileNotificationManager builds: daily reminders for seven days and
 * one free-spin reminder. Start fixes the clock, fills the manager's fields and steps once, which
 * builds the first schedule; the tests then read LocalNotificationManager.Current and the
 * notifications.json file. Regaining focus and quitting both rebuild the schedule, but only
 * regaining focus dismisses what was already shown. Daily and FreeSpin split the pending entries
 * by channel, and most expected values are offsets from Clock.Now, so the calendar day does not
 * matter.
 */
using System.Numerics;
using Core.Scripts.Mobile_Notification;
using Engine.App;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Progress;

namespace Game.Tests.Services;

public class MobileNotificationManagerTests
{
    private static readonly NotificationContent[] Texts = [new("t1", "b1"), new("t2", "b2")];

    /// <summary>A manager on a fixed local clock (UTC zone); started, so its first schedule is built.</summary>
    private static (ServicesFixture, MobileNotificationManager) Start(string localTime, Vector2[] times, NotificationContent[]? texts = null, int? lastSpinHoursAgo = null)
    {
        // The text is read as UTC and the local zone is set to UTC as well, so the time given is
        // also the local time that the schedule works with.
        var now = DateTime.Parse("2026-05-04T" + localTime + "Z", null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var f = new ServicesFixture(withSplash: false, configure: o => o.Now = now);
        Clock.LocalZone = TimeZoneInfo.Utc;
        // Kept in whole seconds, hence the 3600 per hour. It is set before the manager exists,
        // because the first schedule already depends on it; null leaves it untouched, which stands
        // for never used.
        if (lastSpinHoursAgo is { } h) Config.lastSpinFree = (int)Config.GetTimeStamp() - h * 3600;
        // The fields are filled in the AddComponent callback so that they are in place when the
        // step below builds the schedule.
        var m = new GameObject("notifications").AddComponent<MobileNotificationManager>(n =>
        {
            n.hourNotification = times;
            n.notificationContents = texts ?? Texts;
            n._manager = LocalNotificationManager.Current;
        });
        f.Host.Step();
        return (f, m);
    }

    /// <summary>
    /// Gives each daily delivery as an offset from the given time, in pending order, so the first
    /// and last entries can be checked by index.
    /// </summary>
    private static TimeSpan[] Daily(DateTime from) =>
        LocalNotificationManager.Current.Pending.Where(p => p.Notification.Group == "DefaultChannel").Select(p => p.Notification.DeliveryTime - from).ToArray();

    /// <summary>
    /// Single also asserts that there is exactly one free-spin reminder, and throws otherwise.
    /// </summary>
    private static PendingNotification FreeSpin() => LocalNotificationManager.Current.Pending.Single(p => p.Notification.Group == "SpinFree");

    [Fact]
    public void A_rebuild_at_15_30_schedules_today_20_00_then_both_times_on_six_more_days_and_the_free_spin()
    {
        var (f, m) = Start("15:30:00", [new(10, 0), new(20, 0)]);
        using var _ = f;
        var now = Clock.Now;
        var daily = Daily(now);
        // Seven days of two times make 14, less today's 10:00, which has passed by 15:30. The
        // first is 20:00 today, 4.5 hours away.
        Assert.Equal(13, daily.Length);
        Assert.Equal(TimeSpan.FromHours(4.5), daily[0]);
        Assert.Equal(TimeSpan.FromHours(18.5), daily[1]);          // tomorrow 10:00
        Assert.Equal(TimeSpan.FromHours(6 * 24 + 4.5), daily[^1]);
        var channels = LocalNotificationManager.Current.Channels;
        Assert.Equal([("DefaultChannel", "Daily Reward", "Daily reward notifications"), ("SpinFree", "Free Spin", "Free spin notifications")],
            channels.Select(c => (c.Id, c.Name, c.Description)));
        var spin = FreeSpin();
        Assert.Equal("🔥🔥Free Spin Available!🔥🔥", spin.Notification.Title);
        Assert.Equal("🔥Free Spin time now! Comeback and get more rewards!🔥", spin.Notification.Body);
        Assert.All(LocalNotificationManager.Current.Pending, p =>
        {
            Assert.Equal(("icon_small", "truck"), (p.Notification.SmallIcon, p.Notification.LargeIcon));
            Assert.False(p.Reschedule);
            Assert.Null(p.Notification.BadgeNumber);
        });
        Assert.Contains(LocalNotificationManager.Current.Pending, p => p.Notification.Title is "t1" or "t2");
        // 15:30 is 15 × 3600 + 30 × 60 = 55800 seconds into the day. The file below holds the 13
        // daily entries and the free spin, 14 in all.
        Assert.True(GameLog.Contains("currentSecondInDay 55800"));
        Assert.Equal(14, System.Text.Json.JsonDocument.Parse(File.ReadAllText(f.PathOf("notifications.json"))).RootElement.GetArrayLength());
    }

    [Fact]
    public void A_time_equal_to_now_is_skipped_today_and_fractional_times_are_truncated()
    {
        // 9.9 and 30.7 are cut to 09:30, which is exactly now, so today is left out and the first
        // delivery is one full day away. Rounding would give 10:31 and a delivery still today.
        var (f, _) = Start("09:30:00", [new(9.9f, 30.7f)]);
        using var _ = f;
        var daily = Daily(Clock.Now);
        Assert.Equal(6, daily.Length);
        Assert.Equal(TimeSpan.FromDays(1), daily[0]);
    }

    /// <summary>
    /// The cases follow from an eight-hour wait: 3 hours after the last spin, 5 remain. After 9
    /// hours the due time lies in the past, so the two-hour delay is used, as it is when no spin
    /// was ever taken.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]      // used 3 hours ago: due in 5
    [InlineData(9, 2)]      // overdue: in 2 hours
    [InlineData(null, 2)]   // never used
    public void The_free_spin_reminder_is_due_when_the_next_free_spin_is_or_in_two_hours(int? hoursAgo, int dueInHours)
    {
        var (f, _) = Start("12:00:00", [], lastSpinHoursAgo: hoursAgo);
        using var _ = f;
        Assert.Single(LocalNotificationManager.Current.Pending);
        Assert.Equal(TimeSpan.FromHours(dueInHours), FreeSpin().Notification.DeliveryTime - Clock.Now);
    }

    [Fact]
    public void No_reminder_texts_skips_the_daily_reminders_with_a_log_line_and_keeps_the_free_spin()
    {
        var (f, _) = Start("08:00:00", [new(10, 0)], texts: []);
        using var _ = f;
        Assert.True(GameLog.Contains("no reminder texts", LogLevel.Warning));
        Assert.Equal("SpinFree", Assert.Single(LocalNotificationManager.Current.Pending).Notification.Group);
    }

    [Fact]
    public void Regaining_focus_replaces_the_schedule_and_dismisses_what_was_shown_and_losing_it_does_nothing()
    {
        var (f, _) = Start("19:59:58", [new(20, 0)]);
        using var _ = f;
        var manager = LocalNotificationManager.Current;
        // Starting two seconds before 20:00, three seconds deliver today's reminder, which moves
        // it from pending to shown.
        f.Host.StepSeconds(3);
        Assert.Single(manager.Shown);
        Assert.Equal(7, manager.Pending.Count);      // six days and the free spin

        f.Host.NotifyFocus(false);
        Assert.Single(manager.Shown);
        Assert.Equal(7, manager.Pending.Count);

        f.Host.NotifyFocus(true);
        Assert.Empty(manager.Shown);
        var daily = Daily(Clock.Now);
        Assert.Equal(6, daily.Length);               // today's 20:00 has gone by
        Assert.Equal(7, manager.Pending.Count);
    }

    [Fact]
    public void A_rebuild_on_regaining_focus_makes_nothing_and_writes_the_new_schedule()
    {
        var (f, _) = Start("08:00:00", [new(10, 0), new(20, 0)]);
        using var _ = f;
        var manager = LocalNotificationManager.Current;
        // A full round of losing and regaining focus runs unmeasured, so that what is made only
        // once is out of the way before the bytes are counted.
        f.Host.NotifyFocus(false);
        f.Host.NotifyFocus(true);
        f.Host.Step();
        // None of these ids may remain after the measured rebuild, which proves that the entries
        // were replaced and not kept.
        var before = manager.Pending.Select(p => p.Id).ToArray();
        f.Host.NotifyFocus(false);

        // As after every ad: the schedule cancelled, built again and written at the frame's end.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        f.Host.NotifyFocus(true);
        f.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);

        Assert.Equal(15, manager.Pending.Count);     // two a day for seven days, and the free spin
        Assert.DoesNotContain(manager.Pending, p => before.Contains(p.Id));
        Assert.Equal(["DefaultChannel", "SpinFree"], manager.Pending.Select(p => p.Notification.Group).Distinct());
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(f.PathOf("notifications.json")));
        Assert.Equal(15, file.RootElement.GetArrayLength());
        // Index 14 is the last of 15, so this also shows that the file keeps the order of the
        // pending list.
        Assert.Equal(manager.Pending[^1].Notification.Title, file.RootElement[14].GetProperty("title").GetString());
    }

    [Fact]
    public void Quitting_rebuilds_the_schedule_and_keeps_what_was_shown()
    {
        var (f, _) = Start("19:59:58", [new(20, 0)]);
        var manager = LocalNotificationManager.Current;
        f.Host.StepSeconds(3);
        // Each rebuild logs one such line, so the count going up by one shows that quitting
        // rebuilds once.
        int rebuilds = GameLog.Recent.Count(e => e.Message.StartsWith("currentSecondInDay", StringComparison.Ordinal));
        // Shutdown is called by hand so that the manager and the file can be read before Dispose
        // at the end.
        f.Host.Shutdown();
        Assert.Equal(rebuilds + 1, GameLog.Recent.Count(e => e.Message.StartsWith("currentSecondInDay", StringComparison.Ordinal)));
        Assert.Single(manager.Shown);
        Assert.Equal(7, manager.Pending.Count);
        Assert.Equal(7, System.Text.Json.JsonDocument.Parse(File.ReadAllText(f.PathOf("notifications.json"))).RootElement.GetArrayLength());
        f.Dispose();
    }
}
