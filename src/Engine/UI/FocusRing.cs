namespace Engine.UI;

/// <summary>The ring around the control keys and pads act on: gold on a dark edge, gently breathing, over everything.</summary>
internal static class FocusRing
{
    private static readonly Color Edge = new(0.07f, 0.08f, 0.14f, 0.9f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);

    /// <param name="control">The control's rectangle in screen pixels, y down.</param>
    /// <param name="scale">Screen pixels per canvas unit, so the ring keeps its weight at any window size.</param>
    public static void Draw(Rect control, float scale)
    {
        float pulse = 1f + 0.2f * MathF.Sin(Time.UnscaledTime * 6f);
        float pad = 12f * scale, width = MathF.Max(3f, 8f * scale * pulse);
        var r = new Rect(control.X - pad, control.Y - pad, control.Width + pad * 2f, control.Height + pad * 2f);
        float radius = MathF.Min(r.Width, r.Height) * 0.22f;
        Draw2D.RoundedRectOutline(r, radius, width + MathF.Max(3f, 6f * scale), Edge);
        Draw2D.RoundedRectOutline(r, radius, width, Gold);
    }
}
