using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>Appends one JSON object per line to a file in the data folder; no data folder, no file.</summary>
internal sealed class JsonLinesLog
{
    private readonly string? _path;
    private bool _broken;

    public JsonLinesLog(string fileName)
    {
        var dir = Application.DataPath;
        _path = string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, fileName);
    }

    public static string TimeText(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public void Append(Action<Utf8JsonWriter> writeBody)
    {
        if (_path is null || _broken) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            writeBody(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            using var f = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            GameLog.LogWarning($"{System.IO.Path.GetFileName(_path)} could not be written: {ex.Message}");
        }
    }
}
