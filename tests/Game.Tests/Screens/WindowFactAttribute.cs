using Engine.Hosts;

namespace Game.Tests.Screens;

/// <summary>A fact that needs a real window: skipped, saying so, where no display can be reached (run it under xvfb-run).</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable()) Skip = "no display: run under xvfb-run to draw the menu in a window";
    }
}
