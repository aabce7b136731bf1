namespace Engine.Storage;

/// <summary>
/// One stored preference, an integer or a text, held without boxing: setting an integer key
/// makes no object. A text is a string, or a key's own buffer where it was written as characters.
/// </summary>
internal readonly struct PreferenceValue
{
    public readonly int Int;
    // A string or a PreferenceText; null for an integer.
    private readonly object? _text;

    private PreferenceValue(int value, object? text)
    {
        Int = value;
        _text = text;
    }

    public bool IsText => _text is not null;

    /// <summary>The text read in place (empty for an integer).</summary>
    public ReadOnlySpan<char> TextSpan => _text is PreferenceText buffer ? buffer.Span : ((string?)_text).AsSpan();

    /// <summary>The text as a string, null for an integer; a buffer's string is made at the first ask after a change.</summary>
    public string? Text => _text?.ToString();

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string text) => new(0, text);

    public static PreferenceValue Of(PreferenceText text) => new(0, text);

    /// <summary>A value read from the file: an int or a string.</summary>
    public static PreferenceValue Of(object value) => value is string s ? Of(s) : Of((int)value);
}
