namespace Engine.Audio;

/// <summary>
/// A cheap look for a sound device before the native audio layer is started. On Linux with no
/// sound card and no sound server, starting it only prints pages of driver errors.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool MightHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native"))
               || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
