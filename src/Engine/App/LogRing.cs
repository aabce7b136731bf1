namespace Engine.App;

/// <summary>
/// The most recent log lines in fixed memory: their text in one character ring, their time and
/// level beside it. Adding a line evicts the oldest ones it needs room for and allocates nothing.
/// </summary>
internal sealed class LogRing
{
    private readonly record struct Line(DateTime Utc, LogLevel Level, long Start, int Length);

    private readonly char[] _text;
    private readonly Line[] _lines;
    private int _first, _count;
    private long _end;

    public LogRing(int lines, int chars)
    {
        _lines = new Line[lines];
        _text = new char[chars];
    }

    /// <summary>The longest message kept whole; a longer one is kept cut to this length.</summary>
    public int MaxMessage => _text.Length / 8;

    public int Count => _count;

    public void Add(DateTime utc, LogLevel level, ReadOnlySpan<char> message)
    {
        if (message.Length > MaxMessage) message = message[..MaxMessage];
        long start = _end;
        // A message never wraps: one that would cross the ring's end starts over at its beginning.
        if (start % _text.Length + message.Length > _text.Length) start += _text.Length - start % _text.Length;
        long end = start + message.Length;
        while (_count > 0 && (_count == _lines.Length || _lines[_first].Start < end - _text.Length))
        {
            _first = (_first + 1) % _lines.Length;
            _count--;
        }
        message.CopyTo(_text.AsSpan((int)(start % _text.Length)));
        _lines[(_first + _count) % _lines.Length] = new Line(utc, level, start, message.Length);
        _count++;
        _end = end;
    }

    public LogLevel LevelAt(int index) => At(index).Level;

    public ReadOnlySpan<char> MessageAt(int index)
    {
        var line = At(index);
        return _text.AsSpan((int)(line.Start % _text.Length), line.Length);
    }

    public LogEntry EntryAt(int index) => new(At(index).Utc, At(index).Level, MessageAt(index).ToString());

    public void Clear()
    {
        _first = _count = 0;
        _end = 0;
    }

    private Line At(int index) => _lines[(_first + index) % _lines.Length];
}
