/*
 * Pairs a reminder's title with its body; MobileNotificationManager picks one at random for each
 * reminder slot.
 */
namespace Core.Scripts.Mobile_Notification;

/// <summary>The texts of one daily reminder.</summary>
public sealed class NotificationContent
{
    public string title = "";
    public string body = "";

    public NotificationContent() { }

    public NotificationContent(string title, string body)
    {
        this.title = title;
        this.body = body;
    }
}
