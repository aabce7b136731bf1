using System.Collections;

namespace Engine.Input;

/// <summary>
/// An input script on disk, checked whole before the run starts and then read as a stream while
/// it plays, so a script of any length uses bounded memory. Steps listed out of frame order are
/// sorted in memory, which only a script of up to <see cref="MaxUnorderedSteps"/> steps may need.
/// </summary>
public sealed class InputScriptFile : IEnumerable<InputStep>
{
    public const int MaxLineLength = 4096;
    public const int MaxUnorderedSteps = 100_000;
    public const long MaxUnorderedBytes = 16L * 1024 * 1024;

    private readonly StepNames _names;

    private InputScriptFile(string path, int stepCount, int lastFrame, bool inOrder, StepNames names)
    {
        _names = names;
        Path = path;
        StepCount = stepCount;
        LastFrame = lastFrame;
        InOrder = inOrder;
    }

    public string Path { get; }
    public int StepCount { get; }

    /// <summary>The last frame any step touches.</summary>
    public int LastFrame { get; }

    public bool InOrder { get; }

    /// <summary>
    /// Reads the whole file once to check every line. Throws <see cref="FormatException"/> naming the
    /// file and line of the first bad one, and <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static InputScriptFile Open(string path)
    {
        string source = System.IO.Path.GetFileName(path);
        int count = 0, last = 0, previous = 0, firstUnordered = 0;
        bool inOrder = true;
        var names = new StepNames();
        using (var lines = Reader(path))
        {
            while (lines.TryReadLine(out var line))
            {
                if (InputScript.ParseLine(line, source, lines.LineNumber, names) is not { } step) continue;
                count++;
                if (step.Frame < previous && inOrder)
                {
                    inOrder = false;
                    firstUnordered = lines.LineNumber;
                }
                previous = step.Frame;
                last = Math.Max(last, InputScript.LastFrameOf(step));
                if (!inOrder && count > MaxUnorderedSteps) throw Unordered(source, firstUnordered);
            }
        }
        if (!inOrder && new FileInfo(path).Length > MaxUnorderedBytes) throw Unordered(source, firstUnordered);
        return new InputScriptFile(path, count, last, inOrder, names);
    }

    /// <summary>
    /// The steps in frame order, read from the file as they are asked for; the names were all
    /// seen by <see cref="Open"/>, so reading a step while the game plays makes no garbage.
    /// </summary>
    public IEnumerator<InputStep> GetEnumerator()
    {
        if (!InOrder)
        {
            foreach (var step in InputScript.Load(Path).Steps) yield return step;
            yield break;
        }
        string source = System.IO.Path.GetFileName(Path);
        using var lines = Reader(Path);
        while (Next(lines, source) is { } step) yield return step;
    }

    /// <summary>The next step of the file, skipping blank lines and comments; null at its end.</summary>
    private InputStep? Next(BoundedLineReader lines, string source)
    {
        while (lines.TryReadLine(out var line))
            if (InputScript.ParseLine(line, source, lines.LineNumber, _names) is { } step) return step;
        return null;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static FormatException Unordered(string source, int line) =>
        new($"{source}:{line}: steps are out of frame order; a script of more than {MaxUnorderedSteps} steps "
            + $"or {MaxUnorderedBytes / (1024 * 1024)} MB must list them in frame order");

    private static BoundedLineReader Reader(string path) =>
        new(new StreamReader(path, detectEncodingFromByteOrderMarks: true), MaxLineLength, System.IO.Path.GetFileName(path));
}
