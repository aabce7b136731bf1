namespace Engine.Input;

/// <summary>
/// The action names and object paths an input script names, each kept as one string, so a step
/// read again while the script plays makes no new text.
/// </summary>
internal sealed class StepNames
{
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    public StepNames() => _lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();

    public string Get(ReadOnlySpan<char> text)
    {
        if (_lookup.TryGetValue(text, out var known)) return known;
        string name = text.ToString();
        _names[name] = name;
        return name;
    }
}
