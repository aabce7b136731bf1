namespace Engine.Hosts;

/// <summary>
/// Decides the window's multisampling from the "AntiAliasing" setting (auto, on or off). Auto asks
/// for it unless the machine plainly has no GPU, and switches it off again once the window shows
/// that a software renderer draws (on one, anti-aliasing doubles what a frame costs).
/// </summary>
public static class AntiAliasing
{
    public const string SettingName = "AntiAliasing";

    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "basic render"];

    public static AntiAliasingMode Mode(HostOptions options) =>
        options.Setting(SettingName, "auto").Trim().ToLowerInvariant() switch
        {
            "on" or "true" or "1" => AntiAliasingMode.On,
            "off" or "false" or "0" => AntiAliasingMode.Off,
            _ => AntiAliasingMode.Auto,
        };

    /// <summary>Whether to ask for a multisampled window, before it exists.</summary>
    public static bool Request(AntiAliasingMode mode, bool surelySoftware) => mode switch
    {
        AntiAliasingMode.On => true,
        AntiAliasingMode.Off => false,
        _ => !surelySoftware,
    };

    /// <summary>Whether to switch multisampling off again, once the window names its renderer.</summary>
    public static bool TurnOffAfterOpening(AntiAliasingMode mode, bool requested, string? renderer) =>
        mode == AntiAliasingMode.Auto && requested && IsSoftware(renderer);

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in s_softwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// True when no GPU can draw here: software rendering forced, or (on Linux) no render device.
    /// A GPU that is there may still go unused (a virtual display): the renderer's name settles that.
    /// </summary>
    public static bool SurelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (IsSoftware(Environment.GetEnvironmentVariable("GALLIUM_DRIVER"))) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any()) return false;
        return !File.Exists("/dev/nvidia0");
    }
}
