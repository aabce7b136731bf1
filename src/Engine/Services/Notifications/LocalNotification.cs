namespace Engine.Services;

/// <summary>A notification being built: texts, local delivery time, icons, group (its channel) and badge.</summary>
public sealed class LocalNotification
{
    internal LocalNotification() { }

    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public DateTime DeliveryTime { get; set; }
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    /// <summary>The channel identifier it belongs to.</summary>
    public string Group { get; set; } = "";
    public int? BadgeNumber { get; set; }

    /// <summary>Blank again, to be built anew (a cancelled notification's object reused).</summary>
    internal void Clear()
    {
        Title = Body = SmallIcon = LargeIcon = Group = "";
        DeliveryTime = default;
        BadgeNumber = null;
    }
}
