namespace Core.Scripts.Mobile_Notification;

/// <summary>A member's name is the channel's identifier.</summary>
public enum NotificationChannel { DefaultChannel = 0, SpinFree = 1 }
