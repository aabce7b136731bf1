namespace Engine.Services;

/// <summary>Draws a delivered notification as a banner at the top of the screen, as a phone would.</summary>
internal static class NotificationBannerPainter
{
    private static readonly Color Panel = new(0.97f, 0.97f, 0.99f, 0.96f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.16f);
    private static readonly Color Muted = new(0.35f, 0.35f, 0.42f);
    private static readonly Color Shadow = new(0, 0, 0, 0.35f);

    public static void Paint(LocalNotification n)
    {
        float w = MathF.Min(720f, Screen.Width - 40f);
        var r = new Rect((Screen.Width - w) * 0.5f, 20f, w, 96f);
        Draw2D.SoftShadow(r, 18f, 14f, Shadow);
        Draw2D.FillRoundedRect(r, 18f, Panel);
        Draw2D.Text(n.Title, new Vector2(r.X + 24f, r.Y + 14f), 30f, Ink, bold: true);
        Draw2D.Text(n.Body, new Vector2(r.X + 24f, r.Y + 52f), 26f, Muted);
    }
}
