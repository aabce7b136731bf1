using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder; no data folder, no file. The
/// line is written into a reused buffer by one reused writer and appended, unbuffered, to the
/// end of the file through one stream kept open until the host stops, so an event sent at a win
/// or a level start leaves no garbage of its own.
/// </summary>
internal sealed class JsonLinesLog
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly string? _path;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private Utf8JsonWriter? _writer;
    private FileStream? _file;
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
                var file = _file ??= Open(_path);
                // The end as it stands now: a line another writer added stays whole.
                file.Seek(0, SeekOrigin.End);
                file.Write(_line.WrittenSpan);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _broken = true;
                Close();
                GameLog.LogWarning($"{Path.GetFileName(_path)} could not be written: {ex.Message}");
            }
        }
    }

    private static FileStream Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>Lets the file go (the host stops); a later line opens it again.</summary>
    public void Close()
    {
        lock (_line)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
