using System.Globalization;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Local stand-in for a device's local-notifications service. The pending schedule is written to
/// notifications.json in the data folder whenever it changes; a notification whose time has come
/// is shown as a banner over the game and logged.
/// </summary>
public sealed class LocalNotificationManager : EngineSystem
{
    public const string FileName = "notifications.json";
    public const float BannerSeconds = 4f;

    private readonly List<NotificationChannelInfo> _channels = new();
    private readonly List<PendingNotification> _pending = new();
    private readonly List<PendingNotification> _shown = new();
    private int _nextId = 1;
    private double _bannerUntil;
    private bool _dirty;

    /// <summary>The manager of the running host.</summary>
    public static LocalNotificationManager Current => ServiceRuntime.Get<LocalNotificationManager>();

    // Banners sit over the game, under a shown ad.
    public override int Order => 9000;

    public bool Initialized { get; private set; }
    public IReadOnlyList<NotificationChannelInfo> Channels => _channels;
    public IReadOnlyList<PendingNotification> Pending => _pending;
    /// <summary>Delivered and not yet dismissed.</summary>
    public IReadOnlyList<PendingNotification> Shown => _shown;
    /// <summary>The notification shown as a banner right now, if any.</summary>
    public LocalNotification? Banner { get; private set; }

    public void Initialize(params NotificationChannelInfo[] channels)
    {
        _channels.Clear();
        _channels.AddRange(channels);
        Initialized = true;
        GameLog.Log($"notifications: initialised with channels {string.Join(", ", channels.Select(c => c.Id))}");
    }

    /// <summary>A new notification to fill in, or null while the manager is not initialised.</summary>
    public LocalNotification? CreateNotification() => Initialized ? new LocalNotification() : null;

    public PendingNotification? ScheduleNotification(LocalNotification notification)
    {
        if (!Initialized)
        {
            GameLog.LogWarning("notifications: schedule before initialise ignored");
            return null;
        }
        if (_channels.All(c => c.Id != notification.Group))
            GameLog.LogWarning($"notifications: no channel '{notification.Group}'");
        var entry = new PendingNotification(_nextId++, notification);
        _pending.Add(entry);
        _dirty = true;
        return entry;
    }

    public void CancelAllPendingNotifications()
    {
        if (_pending.Count == 0) return;
        _pending.Clear();
        _dirty = true;
    }

    public void DismissAllDisplayedNotifications()
    {
        _shown.Clear();
        Banner = null;
    }

    public override void EarlyUpdate()
    {
        if (Banner is not null && Time.RealtimeD >= _bannerUntil) Banner = null;
        if (_pending.Count == 0) return;
        var now = Clock.Now;
        bool changed = false;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Notification.DeliveryTime > now) continue;
            _pending.RemoveAt(i--);
            _shown.Add(p);
            Banner = p.Notification;
            _bannerUntil = Time.RealtimeD + BannerSeconds;
            GameLog.Log($"notification shown [{p.Notification.Group}]: {p.Notification.Title} | {p.Notification.Body}");
            changed = true;
        }
        if (changed) _dirty = true;
    }

    public override void Render()
    {
        if (Banner is { } n) NotificationBannerPainter.Paint(n);
    }

    // A rebuild schedules many at once: the file is written once, at the end of the frame.
    public override void EndOfFrame() => Flush();

    public override void Shutdown() => Flush();

    /// <summary>Writes notifications.json now if the schedule changed.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        Save();
    }

    private void Save()
    {
        if (string.IsNullOrEmpty(Application.DataPath)) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var p in _pending)
            {
                var n = p.Notification;
                w.WriteStartObject();
                w.WriteString("channel", n.Group);
                w.WriteString("title", n.Title);
                w.WriteString("body", n.Body);
                w.WriteString("deliveryTime", DeliveryText(n.DeliveryTime));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        try { AtomicFile.Write(Path.Combine(Application.DataPath, FileName), buffer.ToArray()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.LogWarning($"{FileName} could not be written: {ex.Message}");
        }
    }

    /// <summary>Local time with the zone's offset, ISO-8601.</summary>
    private static string DeliveryText(DateTime local)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var offset = Clock.LocalZone.GetUtcOffset(unspecified);
        return new DateTimeOffset(unspecified, offset).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
    }
}
