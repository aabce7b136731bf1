namespace Engine.Storage;

/// <summary>
/// One stored preference, an integer or a text, held without boxing: setting an integer key
/// makes no object.
/// </summary>
internal readonly struct PreferenceValue
{
    public readonly int Int;
    public readonly string? Text;

    private PreferenceValue(int value, string? text)
    {
        Int = value;
        Text = text;
    }

    public bool IsText => Text is not null;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string text) => new(0, text);

    /// <summary>A value read from the file: an int or a string.</summary>
    public static PreferenceValue Of(object value) => value is string s ? Of(s) : Of((int)value);
}
