using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine.App;

/// <summary>
/// A log message written as an interpolated string, formatted straight into a reused buffer, so
/// a line with numbers, names and codes in it makes no garbage. Numbers are formatted by their own
/// overloads and enums by a cache of their names: the general path could box a value in code the
/// JIT has not optimised yet, and event code runs too rarely to be.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    [ThreadStatic] private static char[]? t_buffer;
    [ThreadStatic] private static bool t_busy;

    private char[] _chars;
    private int _length;
    private readonly bool _ownsBuffer;

    public LogMessage(int literalLength, int formattedCount)
    {
        // A message formatted while another is (an argument that logs) gets a buffer of its own.
        _ownsBuffer = !t_busy;
        if (_ownsBuffer)
        {
            t_busy = true;
            _chars = t_buffer ??= new char[512];
        }
        else _chars = new char[literalLength + 16 * formattedCount];
        _length = 0;
    }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());
    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_chars.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted(int value) => Number(value, null);
    public void AppendFormatted(int value, string? format) => Number(value, format);
    public void AppendFormatted(long value) => Number(value, null);
    public void AppendFormatted(long value, string? format) => Number(value, format);
    public void AppendFormatted(float value) => Number(value, null);
    public void AppendFormatted(float value, string? format) => Number(value, format);
    public void AppendFormatted(double value) => Number(value, null);
    public void AppendFormatted(double value, string? format) => Number(value, format);

    // Constrained to the number type itself: the call reaches its TryFormat without boxing.
    private void Number<T>(T value, string? format) where T : ISpanFormattable
    {
        int n;
        while (!value.TryFormat(_chars.AsSpan(_length), out n, format, CultureInfo.CurrentCulture)) Grow();
        _length += n;
    }

    public void AppendFormatted(bool value) => AppendFormatted(value ? bool.TrueString : bool.FalseString);

    /// <summary>Anything else: an enum by its cached name, other values by their own text.</summary>
    public void AppendFormatted<T>(T value)
    {
        // An enum value is never null.
#pragma warning disable CS8714
        if (typeof(T).IsEnum) AppendFormatted(EnumNames<T>.Of(value!));
#pragma warning restore CS8714
        else AppendFormatted(value?.ToString());
    }

    public void AppendFormatted<T>(T value, string? format)
    {
        if (format is null) AppendFormatted(value);
        else AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.CurrentCulture) : value?.ToString());
    }

    internal readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    /// <summary>Gives the buffer back; the message is gone after this.</summary>
    internal void Release()
    {
        if (_ownsBuffer)
        {
            t_buffer = _chars;
            t_busy = false;
        }
        _length = 0;
    }

    private void Reserve(int more)
    {
        while (_chars.Length - _length < more) Grow();
    }

    private void Grow()
    {
        var bigger = new char[_chars.Length * 2];
        _chars.AsSpan(0, _length).CopyTo(bigger);
        _chars = bigger;
    }
}
