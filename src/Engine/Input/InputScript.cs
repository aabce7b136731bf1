using System.Globalization;

namespace Engine.Input;

public enum InputStepKind { Hold, Press, Click }

/// <summary>One line of an input script.</summary>
public readonly record struct InputStep(int Frame, InputStepKind Kind, string Target, int Frames)
{
    public override string ToString() => Kind switch
    {
        InputStepKind.Hold => $"{Frame} hold {Target} {Frames}",
        InputStepKind.Press => $"{Frame} press {Target}",
        _ => $"{Frame} click {Target}",
    };
}

/// <summary>
/// A recorded or written sequence of inputs, one step a line:
/// "&lt;frame&gt; hold &lt;action&gt; &lt;frames&gt;", "&lt;frame&gt; press &lt;action&gt;",
/// "&lt;frame&gt; click &lt;object path&gt;". Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    public InputScript(IEnumerable<InputStep> steps) =>
        Steps = steps.OrderBy(s => s.Frame).ToArray();

    public IReadOnlyList<InputStep> Steps { get; }

    /// <summary>The last frame any step touches.</summary>
    public int LastFrame => Steps.Count == 0 ? 0 : Steps.Max(LastFrameOf);

    internal static int LastFrameOf(InputStep s) => s.Kind switch
    {
        InputStepKind.Hold => s.Frame + s.Frames - 1,
        InputStepKind.Click => s.Frame + 1,
        _ => s.Frame,
    };

    /// <summary>Reads a whole script into memory, lines of at most <see cref="InputScriptFile.MaxLineLength"/> characters.</summary>
    public static InputScript Load(string path)
    {
        string source = Path.GetFileName(path);
        var steps = new List<InputStep>();
        using var lines = new BoundedLineReader(new StreamReader(path, detectEncodingFromByteOrderMarks: true), InputScriptFile.MaxLineLength, source);
        while (lines.ReadLine() is { } line)
            if (ParseLine(line, source, lines.LineNumber) is { } step) steps.Add(step);
        return new InputScript(steps);
    }

    public static InputScript Parse(string text, string source = "input script")
    {
        var steps = new List<InputStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (ParseLine(lines[i], source, i + 1) is { } step) steps.Add(step);
        return new InputScript(steps);
    }

    /// <summary>One line as a step; null for a blank line or a comment.</summary>
    internal static InputStep? ParseLine(string text, string source, int lineNo) => ParseLine(text, source, lineNo, null);

    /// <summary>
    /// One line as a step, its target taken from <paramref name="names"/> when given (a script
    /// read while it plays parses without making garbage).
    /// </summary>
    internal static InputStep? ParseLine(ReadOnlySpan<char> text, string source, int lineNo, StepNames? names)
    {
        var line = text.Trim();
        if (line.Length == 0 || line[0] == '#') return null;
        var rest = line;
        var frameText = Token(ref rest);
        var kind = Token(ref rest);
        if (rest.Length == 0) throw Bad(source, lineNo, line, "expected '<frame> hold|press|click ...'");
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw Bad(source, lineNo, line, "frame must be a whole number from 1");
        switch (kind)
        {
            case "hold":
                var action = Token(ref rest);
                var count = Token(ref rest);
                if (rest.Length != 0 || count.Length == 0 || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw Bad(source, lineNo, line, "expected 'hold <action> <frames>'");
                return new InputStep(frame, InputStepKind.Hold, Name(action, names), n);
            case "press":
                if (rest.Contains(' ')) throw Bad(source, lineNo, line, "expected 'press <action>'");
                return new InputStep(frame, InputStepKind.Press, Name(rest, names), 1);
            case "click":
                return new InputStep(frame, InputStepKind.Click, Name(rest.Trim(), names), 0);
            default:
                throw Bad(source, lineNo, line, $"unknown step '{kind}'");
        }
    }

    /// <summary>The text up to the next white space; the rest starts at the token after it.</summary>
    private static ReadOnlySpan<char> Token(ref ReadOnlySpan<char> rest)
    {
        int end = 0;
        while (end < rest.Length && !char.IsWhiteSpace(rest[end])) end++;
        var token = rest[..end];
        rest = rest[end..].TrimStart();
        return token;
    }

    private static string Name(ReadOnlySpan<char> text, StepNames? names) => names is null ? text.ToString() : names.Get(text);

    private static FormatException Bad(string source, int lineNo, ReadOnlySpan<char> line, string why) =>
        new($"{source}:{lineNo}: {why}: '{line}'");

    /// <summary>The same steps moved by <paramref name="frames"/>.</summary>
    public InputScript Shifted(int frames) =>
        new(Steps.Select(s => s with { Frame = s.Frame + frames }));

    public static InputScript Concat(params InputScript[] scripts) => new(scripts.SelectMany(s => s.Steps));

    public override string ToString() => string.Join('\n', Steps) + (Steps.Count > 0 ? "\n" : "");
}
