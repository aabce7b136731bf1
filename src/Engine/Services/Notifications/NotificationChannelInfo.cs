namespace Engine.Services;

/// <summary>A channel notifications are grouped under: identifier, shown name and description.</summary>
public sealed record NotificationChannelInfo(string Id, string Name, string Description);
