using System.Text;

namespace Engine.Rendering;

/// <summary>
/// A text kept with its zero-terminated UTF-8 bytes, re-encoded only when the text changes,
/// so drawing it every frame allocates nothing.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = [0];
    private string _text = "";

    public Utf8Text(string text = "") => Text = text;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            int needed = Encoding.UTF8.GetByteCount(value) + 1;
            if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
            int n = Encoding.UTF8.GetBytes(value, _bytes);
            _bytes[n] = 0;
            Version++;
        }
    }

    /// <summary>Bumped whenever the text changes.</summary>
    public int Version { get; private set; }

    /// <summary>The bytes including the terminating zero.</summary>
    internal byte[] Bytes => _bytes;

    public override string ToString() => _text;
}
