namespace Engine.Services;

/// <summary>Draws the stand-in's small system dialog in the middle of the screen.</summary>
internal static class ReviewDialogPainter
{
    public const string Title = "Thanks for rating";
    public const string Body = "Your rating helps other players find the game.";

    private static readonly Color Dim = new(0, 0, 0, 0.45f);
    private static readonly Color Panel = new(0.97f, 0.97f, 0.99f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.16f);
    private static readonly Color Muted = new(0.35f, 0.35f, 0.42f);
    private static readonly Color Accent = new(1f, 0.76f, 0.03f);
    private static readonly Color Shadow = new(0, 0, 0, 0.35f);

    public static void Paint()
    {
        Draw2D.FillRect(new Rect(0, 0, Screen.Width, Screen.Height), Dim);
        float w = MathF.Min(560f, Screen.Width - 40f);
        var r = new Rect((Screen.Width - w) * 0.5f, Screen.Height * 0.5f - 95f, w, 190f);
        Draw2D.SoftShadow(r, 20f, 16f, Shadow);
        Draw2D.FillRoundedRect(r, 20f, Panel);
        Draw2D.Text(Title, new Vector2(r.X + 28f, r.Y + 24f), 34f, Ink, bold: true);
        Draw2D.Text(Body, new Vector2(r.X + 28f, r.Y + 74f), 24f, Muted);
        // No row of stars: the game asked with its own stars, and five here read as a rating the player did not give.
        Draw2D.FillRoundedRect(new Rect(r.X + 28f, r.Y + 150f, 72f, 6f), 3f, Accent);
    }
}
