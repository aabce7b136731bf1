namespace Engine.UI;

/// <summary>
/// Rich text parsed into its plain characters and styled ranges of them. A text keeps one and
/// parses into it again on every change, so its buffers are reused rather than made anew.
/// </summary>
internal sealed class StyledText
{
    private char[] _plain = new char[Text.ReservedChars];

    public readonly List<StyledRange> Ranges = new(4);
    internal readonly List<Color> Colours = new(2);
    internal readonly List<float> Sizes = new(2);

    public int Length { get; private set; }

    public ReadOnlySpan<char> Plain => _plain.AsSpan(0, Length);

    public ReadOnlySpan<char> TextOf(in StyledRange range) => _plain.AsSpan(range.Start, range.Length);

    internal void Clear()
    {
        Ranges.Clear();
        Colours.Clear();
        Sizes.Clear();
        Length = 0;
    }

    internal void Append(char c)
    {
        if (Length == _plain.Length) Array.Resize(ref _plain, _plain.Length * 2);
        _plain[Length++] = c;
    }
}
