namespace Engine.Input;

/// <summary>
/// Reads a text stream line by line with a cap on a line's length, so a file of any size is read
/// in bounded memory: a line past the cap is refused instead of being gathered whole.
/// </summary>
internal sealed class BoundedLineReader : IDisposable
{
    private readonly TextReader _reader;
    private readonly char[] _block = new char[16 * 1024];
    private readonly char[] _line;
    private readonly string _source;
    private int _pos, _end;

    public BoundedLineReader(TextReader reader, int maxLineLength, string source)
    {
        _reader = reader;
        _line = new char[maxLineLength];
        _source = source;
    }

    public int LineNumber { get; private set; }

    /// <summary>The next line without its end (\n or \r\n), or null at the end of the stream.</summary>
    public string? ReadLine() => TryReadLine(out var line) ? new string(line) : null;

    /// <summary>
    /// The next line without its end, in the reader's own buffer (valid until the next read);
    /// false at the end of the stream.
    /// </summary>
    public bool TryReadLine(out ReadOnlySpan<char> line)
    {
        int length = 0;
        bool any = false;
        while (true)
        {
            if (_pos == _end)
            {
                _end = _reader.Read(_block, 0, _block.Length);
                _pos = 0;
                if (_end == 0)
                {
                    if (!any) { line = default; return false; }
                    break;
                }
            }
            any = true;
            char c = _block[_pos++];
            if (c == '\n') break;
            if (length == _line.Length)
                throw new FormatException($"{_source}:{LineNumber + 1}: the line is longer than {_line.Length} characters");
            _line[length++] = c;
        }
        LineNumber++;
        if (length > 0 && _line[length - 1] == '\r') length--;
        line = new ReadOnlySpan<char>(_line, 0, length);
        return true;
    }

    public void Dispose() => _reader.Dispose();
}
