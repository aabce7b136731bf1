namespace Engine.Storage;

/// <summary>
/// A stored text held in a buffer of its own key, so a value formatted from numbers is copied in
/// rather than made into a new string at every write. A string of it is made only when a reader
/// asks for one, and kept until the text changes.
/// </summary>
internal sealed class PreferenceText
{
    private char[] _chars;
    private int _length;
    private string? _string;

    public PreferenceText(int capacity) => _chars = new char[Math.Max(capacity, 1)];

    public int Capacity => _chars.Length;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>Room for a text of this length, its characters kept.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= _chars.Length) return;
        var chars = new char[capacity];
        Span.CopyTo(chars);
        _chars = chars;
    }

    public void Set(ReadOnlySpan<char> text)
    {
        // A longer text than any before grows the buffer once; later ones of that length fit.
        if (text.Length > _chars.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _string = null;
    }

    public override string ToString() => _string ??= new string(Span);
}
