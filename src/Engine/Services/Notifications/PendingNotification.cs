namespace Engine.Services;

/// <summary>A scheduled notification; <see cref="Reschedule"/> asks for it to survive a device restart.</summary>
public sealed class PendingNotification
{
    internal PendingNotification(int id, LocalNotification notification)
    {
        Id = id;
        Notification = notification;
    }

    public int Id { get; internal set; }
    public LocalNotification Notification { get; }
    public bool Reschedule { get; set; }
}
