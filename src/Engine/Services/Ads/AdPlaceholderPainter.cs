/*
 * Draws one frame of an open ad placeholder from the state the AdPlaceholder holds, keeping none
 * of its own. Paint works back to front: a gradient over the whole screen, the card with its
 * shadow and outline, two centred texts, then the corner button. Sizes are worked out from the
 * current screen on each call, so a resize shows in the next frame painted.
 */
namespace Engine.Services;

/// <summary>Draws the shown ad's placeholder over the whole screen.</summary>
internal static class AdPlaceholderPainter
{
    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f, 0.97f);
    private static readonly Color BackdropLow = new(0.16f, 0.12f, 0.24f, 0.97f);
    private static readonly Color Card = new(0.95f, 0.95f, 0.98f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.18f);
    private static readonly Color Muted = new(0.42f, 0.42f, 0.5f);
    private static readonly Color Accent = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Shadow = new(0, 0, 0, 0.45f);

    public static void Paint(AdPlaceholder p)
    {
        float w = Screen.Width, h = Screen.Height;
        Draw2D.FillRectGradient(new Rect(0, 0, w, h), Backdrop, BackdropLow);

        // The fixed sizes are upper limits: a 1280x720 screen gives a 560x320 card, a 600x400 one
        // gives 480x240.
        float cardW = MathF.Min(560f, w * 0.8f), cardH = MathF.Min(320f, h * 0.6f);
        var card = Rect.FromCenter(new Vector2(w * 0.5f, h * 0.5f), new Vector2(cardW, cardH));
        Draw2D.SoftShadow(card, 28f, 24f, Shadow);
        Draw2D.FillRoundedRect(card, 28f, Card);
        Draw2D.RoundedRectOutline(card, 28f, 4f, Ink);

        CenteredText(p.Title, card.Center.Y - cardH * 0.28f, cardH * 0.32f, Ink, bold: true, w);
        // The placement is a name for reports ("AddLive"): the player reads the game's caption or the kind of ad.
        CenteredText(p.Caption.Length > 0 ? p.Caption : FormatName(p.Format), card.Center.Y + cardH * 0.1f, cardH * 0.13f, Muted, bold: false, w);

        // The same rectangle answers input scripts in AdPlaceholderClickResolver, so the drawn
        // button and the clicked one stay together.
        var corner = AdPlaceholder.CloseButtonRect;
        Draw2D.FillCircle(corner.Center, corner.Width * 0.5f, p.CanClose ? Card : Accent);
        Draw2D.CircleOutline(corner.Center, corner.Width * 0.5f, 3f, Ink);
        string mark = p.CornerText;
        // Measured at the size it is drawn with; half of that is taken off the centre so a digit
        // and the X both sit in the middle.
        var size = Draw2D.MeasureText(mark, corner.Height * 0.55f, bold: true);
        Draw2D.Text(mark, corner.Center - size * 0.5f, corner.Height * 0.55f, Ink, bold: true);
    }

    private static string FormatName(AdFormat f) => f switch
    {
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.Interstitial => "Interstitial ad",
        AdFormat.AppOpen => "App-open ad",
        _ => "Banner ad",
    };

    /// <summary>
    /// Centres across the screen only; top is passed on as the text's y, unadjusted for its height.
    /// </summary>
    private static void CenteredText(string text, float top, float size, Color color, bool bold, float screenWidth)
    {
        var m = Draw2D.MeasureText(text, size, bold);
        Draw2D.Text(text, new Vector2((screenWidth - m.X) * 0.5f, top), size, color, bold);
    }
}
