using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder; no data folder, no file. The
/// line is written into a reused buffer by one reused writer and appended, unbuffered, to the
/// end of the file, kept open until the host stops, so an event sent at a win or a level start
/// leaves no garbage of its own. On Linux the file is opened and written through the C library
/// on a path encoded ahead, so even the first line makes nothing; elsewhere through a stream.
/// </summary>
internal sealed class JsonLinesLog
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly string? _path;
    private readonly byte[]? _nativePath;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    // Made with the log: the first line makes no writer.
    private readonly Utf8JsonWriter _writer;
    private FileStream? _file;
    private int _fd = -1;
    private bool _broken;

    public JsonLinesLog(string fileName)
    {
        var dir = Application.DataPath;
        _path = string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, fileName);
        _writer = new Utf8JsonWriter(_line);
        if (_path is null || !PosixFiles.Enabled) return;
        _nativePath = PosixFiles.Encode(_path);
        PosixFiles.Bind();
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
            _writer.Reset(_line);
            _writer.WriteStartObject();
            writeBody(_writer, state);
            _writer.WriteEndObject();
            _writer.Flush();
            _line.Write("\n"u8);
            var rest = _line.WrittenSpan[WriteNative(_line.WrittenSpan)..];
            if (rest.IsEmpty) return;
            try
            {
                var file = _file ??= Open(_path);
                // The end as it stands now: a line another writer added stays whole.
                file.Seek(0, SeekOrigin.End);
                file.Write(rest);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _broken = true;
                Close();
                GameLog.LogWarning($"{Path.GetFileName(_path)} could not be written: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// How much of the line the C library appended: all of it, or what came before a failure
    /// (the stream then writes the rest and reports what is wrong).
    /// </summary>
    private int WriteNative(ReadOnlySpan<byte> line)
    {
        if (_nativePath is null || _file is not null) return 0;
        if (_fd < 0) _fd = PosixFiles.OpenAppending(_nativePath);
        if (_fd < 0) return 0;
        int done = PosixFiles.WriteAll(_fd, line);
        if (done < line.Length) CloseNative();
        return done;
    }

    private void CloseNative()
    {
        if (_fd >= 0) PosixFiles.CloseFile(_fd);
        _fd = -1;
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
            CloseNative();
            _file?.Dispose();
            _file = null;
        }
    }
}
