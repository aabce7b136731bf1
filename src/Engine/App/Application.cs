using System.Reflection;

namespace Engine.App;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Facts about the running application and its window.</summary>
public static class Application
{
    public const string Identifier = "com.twinkeys.game";
    public const string ProductName = "Twin Keys";

    private static string? s_version;

    /// <summary>The version of the game executable ("1.0.0").</summary>
    public static string Version => s_version ??= ReadVersion();

    public static bool IsHeadless { get; internal set; } = true;
    public static bool IsFocused { get; internal set; } = true;
    public static bool IsPaused { get; internal set; }

    /// <summary>
    /// A full-screen activity the game opened (an ad) covers it: the app is in the background as on
    /// a phone, so the world does not run (no updates, routines, game time or scene loads) until it closes.
    /// </summary>
    public static bool IsCovered { get; internal set; }
    public static bool IsQuitting { get; internal set; }
    public static string DataPath { get; internal set; } = "";
    public static string ContentPath { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Online unless --offline; tests switch it.</summary>
    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The settings of this run (command line, environment, settings file).</summary>
    public static Hosts.HostOptions Options { get; internal set; } = new();

    /// <summary>Raised on minimise/restore (true = paused) after the scripts were told.</summary>
    public static event Action<bool>? PauseChanged;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    internal static bool QuitRequested;

    /// <summary>Asks the host to stop at the end of this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void RaisePause(bool paused) => PauseChanged?.Invoke(paused);
    internal static void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);
    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void Reset(Hosts.HostOptions options, bool headless, string dataPath)
    {
        IsHeadless = headless;
        IsFocused = true;
        IsPaused = false;
        IsCovered = false;
        IsQuitting = false;
        QuitRequested = false;
        DataPath = dataPath;
        ContentPath = options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "Content");
        InternetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Options = options;
        PauseChanged = null;
        FocusChanged = null;
        Quitting = null;
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>Tests pin the version the game reports.</summary>
    public static void OverrideVersion(string? version) => s_version = version;
}
