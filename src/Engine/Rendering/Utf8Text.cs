using System.Text;

namespace Engine.Rendering;

/// <summary>
/// A text kept with its zero-terminated UTF-8 bytes, re-encoded only when the text changes,
/// so drawing it every frame allocates nothing. Set from characters, it makes its string only
/// when <see cref="Text"/> is read.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = [0];
    private char[] _chars = [];
    private int _length;
    private string? _text = "";

    public Utf8Text(string text = "") => Text = text;

    /// <summary>An empty text with room for <paramref name="capacity"/> characters (more bytes for wide ones).</summary>
    internal Utf8Text(int capacity)
    {
        _chars = new char[capacity];
        _bytes = new byte[capacity + capacity / 2 + 1];
    }

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text)) return;
            if (Store(value)) _text = value;
        }
    }

    /// <summary>The text as characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Sets the text from characters; nothing changes (and nothing is encoded) when they are the same.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Store(chars)) _text = null;
    }

    /// <summary>Bumped whenever the text changes.</summary>
    public int Version { get; private set; }

    /// <summary>The bytes including the terminating zero.</summary>
    internal byte[] Bytes => _bytes;

    private bool Store(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return false;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        int needed = Encoding.UTF8.GetByteCount(chars) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(chars, _bytes);
        _bytes[n] = 0;
        Version++;
        return true;
    }

    public override string ToString() => Text;
}
