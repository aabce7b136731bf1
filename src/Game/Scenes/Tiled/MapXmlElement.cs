using System.Text;

namespace Scenes.Tiled;

/// <summary>One element of a map file: its name, attributes in file order, child elements and text.</summary>
public sealed class MapXmlElement
{
    private readonly List<KeyValuePair<string, string>> _attributes = [];
    private readonly List<MapXmlElement> _children = [];
    private readonly StringBuilder _text = new();

    public MapXmlElement(string name) => Name = name;

    /// <summary>The name without any prefix, as maps never use namespaces.</summary>
    public string Name { get; }

    /// <summary>All text inside, its children's included, in file order (entities decoded).</summary>
    public string Value => _text.ToString();

    public IReadOnlyList<KeyValuePair<string, string>> Attributes => _attributes;

    public string? Attribute(string name)
    {
        foreach (var a in _attributes)
            if (a.Key == name) return a.Value;
        return null;
    }

    public IEnumerable<MapXmlElement> Elements() => _children;

    public IEnumerable<MapXmlElement> Elements(string name) => _children.Where(c => c.Name == name);

    public MapXmlElement? Element(string name) => _children.FirstOrDefault(c => c.Name == name);

    internal bool HasAttribute(string name) => Attribute(name) is not null;

    internal void AddAttribute(string name, string value) => _attributes.Add(new(name, value));

    internal void AddChild(MapXmlElement child) => _children.Add(child);

    internal void AppendText(ReadOnlySpan<char> text) => _text.Append(text);
}
