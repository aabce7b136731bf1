using System.Text.Json;

namespace Engine.Hosts;

/// <summary>Everything a run can be told on the command line, plus what tests set directly.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    public string? StartScene { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? InputFile { get; set; }
    /// <summary>A script given directly (tests); --input loads one from a file.</summary>
    public Input.InputScript? InputScript { get; set; }

    /// <summary>The devices a headless run reads (tests drive a keyboard or a pad through it); none by default.</summary>
    public Input.IInputBackend? InputBackend { get; set; }
    /// <summary>The --input file once checked (the command line checks it before the run starts).</summary>
    public Input.InputScriptFile? CheckedInputFile { get; set; }
    public string? RecordFile { get; set; }
    /// <summary>The --record file, opened before the run starts; the recording is written to it at quit.</summary>
    public Stream? RecordStream { get; set; }
    public string? ScreenshotFile { get; set; }
    public int ScreenshotFrame { get; set; } = 60;
    public int? Seed { get; set; }
    public DateTime? Now { get; set; }
    public bool Offline { get; set; }
    public string? AdsMode { get; set; }
    public bool Stats { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>
    /// Each frame that changed a preference ends with a write of prefs.json. Off, only explicit
    /// saves, pause, focus loss and quit write it (the old behaviour, kept for the benchmark).
    /// </summary>
    public bool SaveOnChange { get; set; } = true;

    /// <summary>Where Content/ lives (tests point it at the game's output folder).</summary>
    public string? ContentDir { get; set; }

    /// <summary>Write log lines to the console too.</summary>
    public bool LogToConsole { get; set; } = true;

    /// <summary>Exceptions in scripts fail the run instead of being logged (tests).</summary>
    public bool RethrowScriptExceptions { get; set; }

    /// <summary>The build list, in order: index 0 is the first scene.</summary>
    public List<SceneDefinition> Scenes { get; set; } = new();

    /// <summary>Named settings (service keys, ad units, test switches); see <see cref="Setting"/>.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A named setting: from <see cref="Settings"/>, else the environment variable TWINKEYS_NAME,
    /// else settings.json in the data folder, else the default.
    /// </summary>
    public string Setting(string name, string defaultValue)
    {
        if (Settings.TryGetValue(name, out var v)) return v;
        var env = Environment.GetEnvironmentVariable(VariableFor(name));
        if (!string.IsNullOrEmpty(env)) return env;
        if (ReadSettingsFile().TryGetValue(name, out var f)) return f;
        return defaultValue;
    }

    private Dictionary<string, string>? _fileSettings;

    // A setting read again (a unit id at every ad load) must not make its variable's name again.
    private readonly Dictionary<string, string> _variableNames = new(StringComparer.OrdinalIgnoreCase);

    private string VariableFor(string name)
    {
        // A worker may read a setting too (the time service's address).
        lock (_variableNames)
        {
            if (!_variableNames.TryGetValue(name, out var variable))
                _variableNames[name] = variable = "TWINKEYS_" + name.ToUpperInvariant();
            return variable;
        }
    }

    private Dictionary<string, string> ReadSettingsFile()
    {
        if (_fileSettings is not null) return _fileSettings;
        _fileSettings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (DataDir is null) return _fileSettings;
        string path = Path.Combine(DataDir, "settings.json");
        if (!File.Exists(path)) return _fileSettings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
                _fileSettings[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            GameLog.LogWarning($"settings.json could not be read: {ex.Message}");
        }
        return _fileSettings;
    }

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/twinkeys, else ~/.local/share/twinkeys.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "twinkeys");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "twinkeys");
    }
}
