using Engine.Hosts;

namespace Engine.Tests.Hosts;

/// <summary>A fact that opens a real window in this process: skipped, saying so, where no display can be reached (run it under xvfb-run).</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable()) Skip = "no display: run under xvfb-run to open a window";
    }
}
