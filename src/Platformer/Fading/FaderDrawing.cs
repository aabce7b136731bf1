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
            if (f.Visible) Draw2D.FillRect(screen, f.Color.WithAlpha(f.Color.A * Maths.Clamp01(f.Alpha)));
    }

    public override void Shutdown() => _faders.Clear();
}
