/*
 * Copies the text in one pass and adds line breaks, indents and a space after colons wherever it
 * is not inside a quoted string. The whole state is the quoted flag and the indent depth. White
 * space already present is copied too, so the input should be compact.
 */
using System.Text;

namespace Utilities.Common;

/// <summary>Indents a compact JSON text: one member or element per line, four spaces per level.</summary>
public static class CPrettyJSON
{
    public const string INDENT_STRING = "    ";

    public static string FormatJson(string str)
    {
        var sb = new StringBuilder(str.Length * 2);
        bool quoted = false;
        int indent = 0;
        for (int i = 0; i < str.Length; i++)
        {
            char ch = str[i];
            switch (ch)
            {
                case '"':
                    sb.Append(ch);
                    int backslashes = 0;
                    // An odd run of backslashes escapes the quote and the string goes on; an even
                    // run is made of escaped backslashes, so after two of them the quote still
                    // ends the string.
                    for (int j = i - 1; j >= 0 && str[j] == '\\'; j--) backslashes++;
                    if (backslashes % 2 == 0) quoted = !quoted;
                    break;
                case '{':
                case '[':
                    sb.Append(ch);
                    if (!quoted) NewLine(sb, ++indent);
                    break;
                case '}':
                case ']':
                    if (!quoted)
                    {
                        if (indent == 0) throw new ArgumentException("closing bracket without an opening one", nameof(str));
                        // The depth drops before the break so that the closing bracket lines up
                        // with the line that opened it.
                        NewLine(sb, --indent);
                    }
                    sb.Append(ch);
                    break;
                case ',':
                    sb.Append(ch);
                    if (!quoted) NewLine(sb, indent);
                    break;
                case ':':
                    sb.Append(ch);
                    if (!quoted) sb.Append(' ');
                    break;
                default:
                    sb.Append(ch);
                    break;
            }
        }
        return sb.ToString();
    }

    private static void NewLine(StringBuilder sb, int indent)
    {
        sb.Append('\n');
        for (int k = 0; k < indent; k++) sb.Append(INDENT_STRING);
    }
}
