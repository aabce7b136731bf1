namespace Engine.Storage;

/// <summary>
/// The player's key-value preferences. Writes are visible at once. A frame that changed anything
/// ends with one atomic write of the file (save-on-change); <see cref="Save"/> writes at once, and
/// the host also saves on quit, pause and focus loss.
/// </summary>
public static class Preferences
{
    private static PreferenceStore s_store = new(null);

    internal static PreferenceStore Store => s_store;

    internal static void Open(string? dataDir, bool saveOnChange = true) => s_store = new PreferenceStore(dataDir, saveOnChange);

    internal static void EndOfFrame() => s_store.EndOfFrame();

    public static bool HasKey(string key) => s_store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static void SetString(string key, string value) => s_store.SetString(key, value);

    /// <summary>A stored text read in place, or <paramref name="defaultValue"/>: makes no string.</summary>
    public static ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue = default) => s_store.GetText(key, defaultValue);

    /// <summary>
    /// Stores a text given as characters in the key's own buffer: the same text makes nothing, a
    /// changed one no string. Read back as any text, and written to the file as one.
    /// </summary>
    public static void SetText(string key, ReadOnlySpan<char> value) => s_store.SetText(key, value);

    /// <summary>Gives the key's text buffer room for this many characters now, so its first write in play makes nothing.</summary>
    public static void ReserveText(string key, int length) => s_store.ReserveText(key, length);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);
    public static void DeleteAll() => s_store.DeleteAll();
    public static void Save() => s_store.Save();

    /// <summary>How many times Save was called since the host started (tests count flushes).</summary>
    public static int SaveCount => s_store.SaveCount;

    /// <summary>How many times prefs.json was written since the host started, by any path.</summary>
    public static int WriteCount => s_store.WriteCount;

    /// <summary>True while a change waits for its write.</summary>
    public static bool IsDirty => s_store.IsDirty;

    /// <summary>The path of prefs.json, or null for a host without a data folder.</summary>
    public static string? FilePath => s_store.FilePath;

    /// <summary>While progress cannot be saved, the line to show the player (it says where); else null.</summary>
    public static string? SaveProblem => s_store.Problem;

    /// <summary>Goes up by one with every new save problem, so a screen can show each one once.</summary>
    public static int SaveProblemSerial => s_store.ProblemSerial;
}
