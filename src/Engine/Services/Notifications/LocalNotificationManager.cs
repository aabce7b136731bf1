using System.Buffers;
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
    // The schedule is rebuilt whenever the app regains focus (after every ad): cancelled entries
    // are built anew and the file written through one buffer and writer, so a rebuild makes nothing.
    private readonly Stack<PendingNotification> _free = new(32);
    private PendingNotification? _offered;
    private readonly ArrayBufferWriter<byte> _json = new(2048);
    private Utf8JsonWriter? _writer;
    private string? _path;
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
    public LocalNotification? CreateNotification()
    {
        if (!Initialized) return null;
        if (!_free.TryPop(out var reused)) return new LocalNotification();
        _offered = reused;
        reused.Notification.Clear();
        return reused.Notification;
    }

    public PendingNotification? ScheduleNotification(LocalNotification notification)
    {
        if (!Initialized)
        {
            GameLog.LogWarning("notifications: schedule before initialise ignored");
            return null;
        }
        if (!HasChannel(notification.Group))
            GameLog.LogWarning($"notifications: no channel '{notification.Group}'");
        var entry = _offered is { } offered && offered.Notification == notification ? offered : new PendingNotification(0, notification);
        _offered = null;
        entry.Id = _nextId++;
        entry.Reschedule = false;
        _pending.Add(entry);
        _dirty = true;
        return entry;
    }

    private bool HasChannel(string id)
    {
        foreach (var c in _channels)
            if (c.Id == id) return true;
        return false;
    }

    public void CancelAllPendingNotifications()
    {
        if (_pending.Count == 0) return;
        foreach (var p in _pending) _free.Push(p);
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
        if (_path is null)
        {
            _path = Path.Combine(Application.DataPath, FileName);
            AtomicFile.Prepare(_path);
        }
        _json.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
        w.Reset(_json);
        Span<char> time = stackalloc char[32];
        w.WriteStartArray();
        foreach (var p in _pending)
        {
            var n = p.Notification;
            w.WriteStartObject();
            w.WriteString("channel", n.Group);
            w.WriteString("title", n.Title);
            w.WriteString("body", n.Body);
            w.WriteString("deliveryTime", time[..WriteDeliveryText(n.DeliveryTime, time)]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.Flush();
        try { AtomicFile.Write(_path, _json.WrittenSpan); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.LogWarning($"{FileName} could not be written: {ex.Message}");
        }
    }

    /// <summary>Local time with the zone's offset, ISO-8601, written into <paramref name="text"/>; gives its length.</summary>
    private static int WriteDeliveryText(DateTime local, Span<char> text)
    {
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var offset = Clock.LocalZone.GetUtcOffset(unspecified);
        new DateTimeOffset(unspecified, offset).TryFormat(text, out int n, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
        return n;
    }
}
