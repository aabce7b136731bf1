using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Storage;

namespace Platformer.Audio;

/// <summary>
/// The sound manager's switches, kept in a file of their own in the data folder
/// ("sound-settings.json", written atomically).
/// </summary>
public sealed class SoundSettings
{
    public const string FileName = "sound-settings.json";

    [JsonPropertyName("musicOn")] public bool MusicOn { get; set; } = true;
    [JsonPropertyName("sfxOn")] public bool SfxOn { get; set; } = true;

    /// <summary>The file's path, or null when the run has no data folder.</summary>
    public static string? FilePath =>
        string.IsNullOrEmpty(Application.DataPath) ? null : Path.Combine(Application.DataPath, FileName);

    public static SoundSettings Load()
    {
        if (FilePath is not { } path) return new SoundSettings();
        return AtomicFile.Load(path, static bytes => JsonSerializer.Deserialize(bytes, SoundSettingsJson.Default.SoundSettings), GameLog.LogWarning)
               ?? new SoundSettings();
    }

    public void Save()
    {
        if (FilePath is not { } path) return;
        try { AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, SoundSettingsJson.Default.SoundSettings)); }
        catch (IOException ex) { GameLog.LogError($"sound settings not saved: {ex.Message}"); }
        catch (UnauthorizedAccessException ex) { GameLog.LogError($"sound settings not saved: {ex.Message}"); }
    }
}
