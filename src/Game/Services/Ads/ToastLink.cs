using Engine.App;

namespace Services.Ads;

/// <summary>
/// How the ads service reaches the toast of the screens, which live in a later layer: the toast
/// registers itself here. Until one does, the message is logged.
/// </summary>
public static class ToastLink
{
    static ToastLink() => ProcessStatics.Register(static () => ShowInfo = null);

    public static Action<string>? ShowInfo { get; set; }

    public static void Show(string message)
    {
        if (ShowInfo is { } show) show(message);
        else GameLog.Log("toast: " + message.Replace("\n", " "));
    }
}
