using Engine.Hosts;

namespace Game.Tests.Screens;

/// <summary>A theory that needs a real window: skipped, saying so, where no display can be reached (run it under xvfb-run).</summary>
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable()) Skip = "no display: run under xvfb-run to draw the screens in a window";
    }
}
