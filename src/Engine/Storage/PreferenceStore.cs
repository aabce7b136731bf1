using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The key-value store of the player's progress: integers and strings by key, kept in memory
/// and written to prefs.json (one JSON object). With save-on-change, every frame that changed a
/// value ends with one atomic write; <see cref="Save"/> writes at once.
/// When the file cannot be read or the folder cannot be written, play goes on from memory: the
/// problem is logged and offered for the screen once, and a file that could not be read is never
/// written over.
/// </summary>
internal sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // Room for every key a long-played profile holds, so a first win storing new keys grows nothing.
    internal const int KeyRoom = 256;

    private readonly Dictionary<string, PreferenceValue> _values = new(KeyRoom, StringComparer.Ordinal);
    // The keys written as characters, each with its buffer; kept when the key is deleted or set as a string.
    private readonly Dictionary<string, PreferenceText> _buffers = new(BufferRoom, StringComparer.Ordinal);
    private const int BufferRoom = 16;
    private readonly PreferencesFile _file = new();
    private readonly string? _path;
    private readonly bool _saveOnChange;
    private long _changes;
    private long _savedChanges;
    // A failed write is tried again when something changes or an explicit save asks, not every frame.
    private long _failedAtChanges = -1;
    private bool _blocked;

    public PreferenceStore(string? dataDir, bool saveOnChange = true)
    {
        _saveOnChange = saveOnChange;
        if (dataDir is null) return;
        _path = Path.Combine(dataDir, FileName);
        AtomicFile.Prepare(_path);
        Load();
        if (!_blocked && FolderProblem(dataDir) is { } why)
            RaiseProblem($"the folder {dataDir} cannot be written ({why}); progress is kept only until the game closes");
    }

    public string? FilePath => _path;
    public bool IsDirty => _changes != _savedChanges;
    public int SaveCount { get; private set; }
    public int WriteCount { get; private set; }

    /// <summary>The player-facing line while progress cannot be saved, else null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Counts problems raised, so a screen shows each one once.</summary>
    public int ProblemSerial { get; private set; }

    private void Load()
    {
        string path = _path!;
        // Asked before loading: damaged files are moved away while it runs.
        bool anyFile = File.Exists(path) || File.Exists(AtomicFile.BackupPath(path)) || File.Exists(AtomicFile.TempPath(path));
        var loaded = AtomicFile.Load(path, bytes => PreferencesFile.Parse(bytes, FileName), msg => GameLog.LogWarning($"preferences: {msg}"));
        if (loaded.Blocked)
        {
            _blocked = true;
            RaiseProblem($"{loaded.UnreadableFile} cannot be read ({loaded.UnreadableReason}); "
                + "playing on from defaults, and the file is left as it is");
            return;
        }
        if (loaded.Value is null)
        {
            if (anyFile) GameLog.LogWarning("preferences: no readable file; starting from defaults");
            return;
        }
        foreach (var kv in loaded.Value) _values[kv.Key] = PreferenceValue.Of(kv.Value);
        // What was read in part is written back whole at once; the original was set aside.
        if (loaded.ReadInPart) { _changes++; Write(); }
    }

    private static string? FolderProblem(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            using var probe = new FileStream(Path.Combine(dir, FileName + ".probe"), FileMode.Create, FileAccess.Write,
                FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    /// <summary>A text read in place: no string is made for a text written as characters.</summary>
    public ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue) =>
        _values.TryGetValue(key, out var v) && v.IsText ? v.TextSpan : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && !old.IsText && old.Int == value) return;
        _values[key] = PreferenceValue.Of(value);
        _changes++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old.IsText && old.TextSpan.SequenceEqual(value)) return;
        _values[key] = PreferenceValue.Of(value);
        _changes++;
    }

    /// <summary>
    /// Stores a text given as characters (one formatted from numbers on the stack) in the key's own
    /// buffer: nothing is made when it equals the stored text, and a change makes no string once the
    /// buffer has room (see <see cref="ReserveText"/>). The file holds it as any other text.
    /// </summary>
    public void SetText(string key, ReadOnlySpan<char> value)
    {
        if (_values.TryGetValue(key, out var old) && old.IsText && old.TextSpan.SequenceEqual(value)) return;
        var buffer = Buffer(key, value.Length);
        buffer.Set(value);
        _values[key] = PreferenceValue.Of(buffer);
        _changes++;
    }

    /// <summary>Makes the key's buffer room for a text of this length now, so its first write in play makes nothing.</summary>
    public void ReserveText(string key, int length) => Buffer(key, length).Reserve(length);

    private PreferenceText Buffer(string key, int length)
    {
        ref var buffer = ref CollectionsMarshal.GetValueRefOrAddDefault(_buffers, key, out _);
        return buffer ??= new PreferenceText(length);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changes++;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _changes++;
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var copy = new Dictionary<string, object>(_values.Count, StringComparer.Ordinal);
        foreach (var (key, v) in _values) copy[key] = v.Text ?? (object)v.Int;
        return copy;
    }

    /// <summary>Writes now when anything changed since the last write, or when there is no file yet.</summary>
    public void Save()
    {
        SaveCount++;
        if (_path is null || !IsDirty && File.Exists(_path)) return;
        Write();
    }

    /// <summary>The frame loop's end: one write for everything the frame changed.</summary>
    public void EndOfFrame()
    {
        if (!_saveOnChange || !IsDirty || _changes == _failedAtChanges || _path is null) return;
        Write();
    }

    private void Write()
    {
        if (_blocked) return;
        long changes = _changes;
        try
        {
            AtomicFile.Write(_path!, _file.Serialize(_values));
            WriteCount++;
            _savedChanges = changes;
            _failedAtChanges = -1;
            if (Problem is not null)
            {
                Problem = null;
                GameLog.Log($"preferences: progress is saved again in {_path}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failedAtChanges = changes;
            RaiseProblem($"{_path} could not be written ({ex.Message}); progress is kept only until the game closes");
        }
    }

    private const int ShownLineLength = 40;

    /// <summary>
    /// The folder as the player would type it, the home folder as "~", broken after a separator
    /// into lines short enough for a message box (a path has no spaces to wrap at).
    /// </summary>
    private static string ShortFolder(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd(Path.DirectorySeparatorChar);
        if (home.Length > 1 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            folder = "~" + folder[home.Length..];
        var lines = new List<string>();
        while (folder.Length > ShownLineLength)
        {
            int cut = folder.LastIndexOf(Path.DirectorySeparatorChar, ShownLineLength - 1);
            if (cut <= 0) break;
            lines.Add(folder[..(cut + 1)]);
            folder = folder[(cut + 1)..];
        }
        lines.Add(folder);
        return string.Join('\n', lines);
    }

    private void RaiseProblem(string logLine)
    {
        string line = "Progress cannot be saved in\n" + ShortFolder(Path.GetDirectoryName(_path) ?? "");
        if (Problem == line) return;
        Problem = line;
        ProblemSerial++;
        GameLog.LogError("progress cannot be saved: " + logLine);
    }
}
