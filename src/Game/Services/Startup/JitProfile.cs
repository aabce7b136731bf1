using System.Runtime;

namespace Services.Startup;

/// <summary>
/// The runtime's start-up profile: each run records the methods it had to compile (those
/// ReadyToRun cannot carry, such as the framework's collections over the game's own value types),
/// and the next run compiles them on a worker from its first moments, while the splash shows,
/// instead of on the main thread when a level load first calls them. Kept beside the executable;
/// where that folder cannot be written the game runs as without it.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Set to "off" to run without the profile (for measuring what it saves).</summary>
    public const string SwitchVariable = "TWINKEYS_JIT_PROFILE";

    public static void Start()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase)) return;
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
