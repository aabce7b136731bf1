using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder; no data folder, no file. The
/// line is written into a reused buffer by one reused writer and appended without a stream
/// buffer of its own, so an event sent at a win or a level start leaves next to no garbage.
/// </summary>
internal sealed class JsonLinesLog
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly string? _path;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private Utf8JsonWriter? _writer;
    private bool _folderMade;
    private bool _broken;

    public JsonLinesLog(string fileName)
    {
        var dir = Application.DataPath;
        _path = string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, fileName);
    }

    public static string TimeText(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes a UTC time as the files hold it, without making its text.</summary>
    public static void WriteTime(Utf8JsonWriter w, string name, DateTime utc)
    {
        Span<char> text = stackalloc char[32];
        utc.TryFormat(text, out int n, TimeFormat, CultureInfo.InvariantCulture);
        w.WriteString(name, text[..n]);
    }

    /// <summary>Appends the object <paramref name="writeBody"/> writes from <paramref name="state"/> (a static lambda makes no closure).</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> writeBody)
    {
        if (_path is null || _broken) return;
        lock (_line)
        {
            _line.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_line);
            else _writer.Reset(_line);
            _writer.WriteStartObject();
            writeBody(_writer, state);
            _writer.WriteEndObject();
            _writer.Flush();
            _line.Write("\n"u8);
            try
            {
                if (!_folderMade) Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                _folderMade = true;
                using var f = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                f.Write(_line.WrittenSpan);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _broken = true;
                GameLog.LogWarning($"{Path.GetFileName(_path)} could not be written: {ex.Message}");
            }
        }
    }
}
