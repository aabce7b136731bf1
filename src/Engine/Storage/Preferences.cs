namespace Engine.Storage;

/// <summary>
/// The player's key-value preferences. Writes are visible at once; <see cref="Save"/> writes them
/// to disk atomically. The host also saves on quit and when the window loses focus.
/// </summary>
public static class Preferences
{
    private static PreferenceStore s_store = new(null);

    internal static PreferenceStore Store => s_store;

    internal static void Open(string? dataDir) => s_store = new PreferenceStore(dataDir);

    public static bool HasKey(string key) => s_store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static void SetString(string key, string value) => s_store.SetString(key, value);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);
    public static void DeleteAll() => s_store.DeleteAll();
    public static void Save() => s_store.Save();

    /// <summary>How many times Save was called since the host started (tests count flushes).</summary>
    public static int SaveCount => s_store.SaveCount;

    /// <summary>The path of prefs.json, or null for a host without a data folder.</summary>
    public static string? FilePath => s_store.FilePath;
}
