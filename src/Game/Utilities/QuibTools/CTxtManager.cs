using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.App;

namespace QuibTools;

/// <summary>Plain text file reading and writing.</summary>
public static class CTxtManager
{
    /// <summary>The file's lines, each followed by "\n"; null (logged) when it cannot be read.</summary>
    public static string? Read(string fileName)
    {
        try
        {
            using var reader = new StreamReader(fileName, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var sb = new StringBuilder();
            string? line;
            while ((line = reader.ReadLine()) is not null) sb.Append(line).Append('\n');
            return sb.ToString();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameLog.LogError(ex.Message);
            return null;
        }
    }

    /// <summary>Replaces the file's content with the text as UTF-8 without a byte-order mark.</summary>
    public static void Write(string aPath, string aContent)
    {
        byte[] bytes = new UTF8Encoding(false).GetBytes(aContent);
        using var stream = new FileStream(aPath, FileMode.OpenOrCreate, FileAccess.Write);
        stream.SetLength(0);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>The file parsed as a JSON tree, or null when it cannot be read or parsed.</summary>
    public static JsonNode? LoadJson(string aPath)
    {
        string? text = Read(aPath);
        if (text is null) return null;
        try { return JsonNode.Parse(text); }
        catch (JsonException ex)
        {
            GameLog.LogError(ex.Message);
            return null;
        }
    }
}
