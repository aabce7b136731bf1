namespace Engine.Tests.Hosts;

/// <summary>
/// A fact that drives a real window through the X server with xdotool: skipped, saying why,
/// without a display (run under xvfb-run) or without xdotool.
/// </summary>
internal sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display: run under xvfb-run to drive a window with xdotool";
        else if (Xdotool.Path is null)
            Skip = "xdotool is not installed";
    }
}
