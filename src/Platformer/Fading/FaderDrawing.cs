/*
 * Holds the enabled faders and paints each visible one as a full-screen rectangle, with a loading
 * bar when it has progress to show. Fader.OnEnable adds the fader and OnDisable removes it. Faders
 * are painted in list order, so a later one covers an earlier one.
 */
namespace Platformer.Fading;

/// <summary>Draws the live faders over everything else, the interface included.</summary>
internal sealed class FaderDrawing : EngineSystem
{
    private readonly List<Fader> _faders = new(2);

    public override int Order => 20000;

    public void Add(Fader fader)
    {
        if (!_faders.Contains(fader)) _faders.Add(fader);
    }

    public void Remove(Fader fader) => _faders.Remove(fader);

    public override void Render()
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        foreach (var f in _faders)
        {
            if (!f.Visible) continue;
            float alpha = Maths.Clamp01(f.Alpha);
            // Scales the colour's own alpha, so a half-transparent cover at Alpha 0.5 is painted
            // at 0.25.
            Draw2D.FillRect(screen, f.Color.WithAlpha(f.Color.A * alpha));
            if (f.ShowsProgress) DrawProgress(screen, Maths.Clamp01(f.Progress), alpha);
        }
    }

    /// <summary>A rounded track low in the middle of the screen, filled from the left.</summary>
    private static void DrawProgress(Rect screen, float progress, float alpha)
    {
        float w = screen.Width * 0.4f, h = MathF.Max(6f, screen.Height * 0.012f);
        var track = new Rect(screen.X + (screen.Width - w) / 2f, screen.Y + screen.Height * 0.82f, w, h);
        Draw2D.FillRoundedRect(track, h / 2f, TrackColor.WithAlpha(TrackColor.A * alpha));
        if (progress <= 0f) return;
        // Never narrower than the bar is high, which leaves room for the rounded ends: on a 1000
        // by 500 screen, 1% progress gives 6 instead of 4.
        var fill = new Rect(track.X, track.Y, MathF.Max(h, w * progress), h);
        Draw2D.FillRoundedRect(fill, h / 2f, FillColor.WithAlpha(alpha));
    }

    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color FillColor = new(1f, 0.84f, 0.35f);

    public override void Shutdown() => _faders.Clear();
}
