using System.Globalization;
using System.Text;

namespace Scenes.Tiled;

/// <summary>
/// Reads the XML that maps are saved in into a tree of <see cref="MapXmlElement"/>: elements,
/// attributes, text, CDATA, comments, processing instructions and the predefined and numeric
/// entities. Anything not well-formed is refused, and so is a document type declaration (the
/// entities it could declare are a well-known way to make a reader fetch files or blow up).
/// Our own reader rather than the framework's: the map is the only XML the game reads, and the
/// framework's reader alone took about 2.6 MB of a level's memory and part of its first load.
/// </summary>
public sealed class MapXml
{
    private readonly string _s;
    private readonly StringBuilder _buffer = new();
    private int _at;

    private MapXml(string text) => _s = text;

    /// <summary>The root element of <paramref name="text"/>; throws <see cref="MapXmlException"/> where it is not well-formed.</summary>
    public static MapXmlElement Parse(string text) => new MapXml(text).Document();

    private MapXmlElement Document()
    {
        if (Peek() == '\uFEFF') _at++;
        SkipMisc();
        if (StartsWith("<!DOCTYPE")) throw Error("a document type declaration is not allowed");
        if (Peek() != '<' || _at + 1 >= _s.Length || !IsNameStart(_s[_at + 1])) throw Error(_at >= _s.Length ? "the root element is missing" : "data outside the root element");
        var root = Elements();
        SkipMisc();
        if (_at < _s.Length) throw Error(Peek() == '<' ? "more than one root element" : "data after the root element");
        return root;
    }

    /// <summary>Whitespace, comments and processing instructions before or after the root.</summary>
    private void SkipMisc()
    {
        while (_at < _s.Length)
        {
            if (IsSpace(_s[_at])) _at++;
            else if (StartsWith("<!--")) Comment();
            else if (StartsWith("<?")) ProcessingInstruction();
            else return;
        }
    }

    /// <summary>The element at the cursor with everything inside it, read without recursion.</summary>
    private MapXmlElement Elements()
    {
        var open = new Stack<MapXmlElement>();
        MapXmlElement? root = null;
        while (true)
        {
            if (_at >= _s.Length) throw Error($"the element <{open.Peek().Name}> is not closed");
            if (_s[_at] != '<') { Text(open); continue; }
            if (StartsWith("</"))
            {
                EndTag(open.Pop());
                if (open.Count == 0) return root!;
            }
            else if (StartsWith("<!--")) Comment();
            else if (StartsWith("<![CDATA[")) CData(open);
            else if (StartsWith("<?")) ProcessingInstruction();
            else if (StartsWith("<!")) throw Error("a declaration is not allowed inside an element");
            else
            {
                var element = StartTag(out bool empty);
                if (open.Count > 0) open.Peek().AddChild(element);
                root ??= element;
                if (empty) { if (open.Count == 0) return root; }
                else open.Push(element);
            }
        }
    }

    private MapXmlElement StartTag(out bool empty)
    {
        _at++;
        var element = new MapXmlElement(LocalName(Name()));
        while (true)
        {
            bool spaced = SkipSpace();
            if (StartsWith("/>")) { _at += 2; empty = true; return element; }
            if (Peek() == '>') { _at++; empty = false; return element; }
            if (!spaced) throw Error(_at >= _s.Length ? "the file ends inside a tag" : $"unexpected '{Peek()}' in the tag <{element.Name}>");
            string name = Name();
            if (element.HasAttribute(name)) throw Error($"the attribute '{name}' is given twice");
            SkipSpace();
            Expect('=');
            SkipSpace();
            element.AddAttribute(name, AttributeValue());
        }
    }

    private void EndTag(MapXmlElement element)
    {
        _at += 2;
        int start = _at;
        string name = LocalName(Name());
        if (name != element.Name) { _at = start; throw Error($"</{name}> closes <{element.Name}>"); }
        SkipSpace();
        Expect('>');
    }

    private string AttributeValue()
    {
        char quote = Peek();
        if (quote is not ('"' or '\'')) throw Error("an attribute value must be quoted");
        _at++;
        _buffer.Clear();
        while (true)
        {
            if (_at >= _s.Length) throw Error("the file ends inside an attribute value");
            char c = _s[_at];
            if (c == quote) { _at++; return _buffer.ToString(); }
            if (c == '<') throw Error("'<' inside an attribute value");
            if (c == '&') { Entity(); continue; }
            CheckChar(c);
            // Line ends count as one, and every whitespace character reads as a space.
            if (c == '\r' && _at + 1 < _s.Length && _s[_at + 1] == '\n') _at++;
            _buffer.Append(c is '\t' or '\n' or '\r' ? ' ' : c);
            _at++;
        }
    }

    /// <summary>A run of text up to the next markup; a run of whitespace alone is layout and is dropped.</summary>
    private void Text(Stack<MapXmlElement> open)
    {
        _buffer.Clear();
        bool layout = true;
        while (_at < _s.Length && _s[_at] != '<')
        {
            char c = _s[_at];
            if (!IsSpace(c)) layout = false;
            if (c == '&') { Entity(); continue; }
            if (c == '>' && _at >= 2 && _s[_at - 1] == ']' && _s[_at - 2] == ']') throw Error("']]>' in text");
            CheckChar(c);
            AppendLineEnd(c);
        }
        if (!layout) AddText(open, _buffer);
    }

    private void CData(Stack<MapXmlElement> open)
    {
        _at += "<![CDATA[".Length;
        _buffer.Clear();
        while (!StartsWith("]]>"))
        {
            if (_at >= _s.Length) throw Error("the file ends inside a CDATA section");
            CheckChar(_s[_at]);
            AppendLineEnd(_s[_at]);
        }
        _at += 3;
        AddText(open, _buffer);
    }

    /// <summary>Appends the character at the cursor with its line end read as one '\n', and moves past it.</summary>
    private void AppendLineEnd(char c)
    {
        if (c == '\r')
        {
            _buffer.Append('\n');
            _at += _at + 1 < _s.Length && _s[_at + 1] == '\n' ? 2 : 1;
            return;
        }
        _buffer.Append(c);
        _at++;
    }

    // Text belongs to the element it is in and to every element around that one.
    private static void AddText(Stack<MapXmlElement> open, StringBuilder text)
    {
        if (text.Length == 0) return;
        foreach (var chunk in text.GetChunks())
            foreach (var element in open) element.AppendText(chunk.Span);
    }

    private void Comment()
    {
        _at += 4;
        while (!StartsWith("--"))
        {
            if (_at >= _s.Length) throw Error("the file ends inside a comment");
            CheckChar(_s[_at]);
            _at++;
        }
        _at += 2;
        Expect('>');
    }

    private void ProcessingInstruction()
    {
        _at += 2;
        Name();
        while (!StartsWith("?>"))
        {
            if (_at >= _s.Length) throw Error("the file ends inside a processing instruction");
            _at++;
        }
        _at += 2;
    }

    /// <summary>One entity or character reference at the cursor, decoded into the buffer.</summary>
    private void Entity()
    {
        int start = _at;
        int end = _s.IndexOf(';', _at);
        if (end < 0 || end - _at > 12) throw Error("an '&' that starts no reference");
        var name = _s.AsSpan(_at + 1, end - _at - 1);
        _at = end + 1;
        switch (name)
        {
            case "lt": _buffer.Append('<'); return;
            case "gt": _buffer.Append('>'); return;
            case "amp": _buffer.Append('&'); return;
            case "apos": _buffer.Append('\''); return;
            case "quot": _buffer.Append('"'); return;
        }
        bool hex = name.StartsWith("#x");
        if (!name.StartsWith("#") || !int.TryParse(name[(hex ? 2 : 1)..], hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None,
                CultureInfo.InvariantCulture, out int code) || !IsXmlChar(code))
        {
            _at = start;
            throw Error($"'&{name};' is not a known reference");
        }
        _buffer.Append(char.ConvertFromUtf32(code));
    }

    private string Name()
    {
        int start = _at;
        if (_at >= _s.Length || !IsNameStart(_s[_at])) throw Error(_at >= _s.Length ? "the file ends where a name was expected" : $"'{_s[_at]}' cannot start a name");
        while (_at < _s.Length && IsNameChar(_s[_at])) _at++;
        return _s[start.._at];
    }

    private static string LocalName(string name) => name[(name.LastIndexOf(':') + 1)..];

    private bool SkipSpace()
    {
        int start = _at;
        while (_at < _s.Length && IsSpace(_s[_at])) _at++;
        return _at > start;
    }

    private void Expect(char c)
    {
        if (Peek() != c) throw Error(_at >= _s.Length ? $"the file ends where '{c}' was expected" : $"'{c}' expected, not '{_s[_at]}'");
        _at++;
    }

    private char Peek() => _at < _s.Length ? _s[_at] : '\0';

    private bool StartsWith(string token) => _s.AsSpan(_at).StartsWith(token, StringComparison.Ordinal);

    private void CheckChar(char c)
    {
        if (c < 0x20 && c is not ('\t' or '\n' or '\r') || c is '\uFFFE' or '\uFFFF')
            throw Error($"the character U+{(int)c:X4} is not allowed");
    }

    private static bool IsXmlChar(int c) =>
        c is 0x9 or 0xA or 0xD or (>= 0x20 and <= 0xD7FF) or (>= 0xE000 and <= 0xFFFD) or (>= 0x10000 and <= 0x10FFFF);

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

    private static bool IsNameStart(char c) => char.IsLetter(c) || c is '_' or ':';

    private static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c is '_' or ':' or '.' or '-' || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    private MapXmlException Error(string what)
    {
        int line = 1, column = 1;
        for (int i = 0; i < Math.Min(_at, _s.Length); i++)
        {
            if (_s[i] == '\n') { line++; column = 1; }
            else column++;
        }
        return new MapXmlException($"{what}, line {line}, position {column}");
    }
}
