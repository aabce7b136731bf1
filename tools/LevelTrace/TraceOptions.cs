namespace LevelTrace;

/// <summary>What a trace run plays and prints.</summary>
internal sealed class TraceOptions
{
    public int Level { get; private init; }
    public string? Script { get; private init; }
    /// <summary>A line every this many frames (events are printed as they happen).</summary>
    public int Every { get; private init; } = 30;
    /// <summary>Frames to play after the script's last step before giving up.</summary>
    public int Frames { get; private init; }
    /// <summary>Object paths ("Objects/Box") whose positions each line adds.</summary>
    public List<string> Watch { get; } = [];
    public string Content { get; private init; } = "";
    /// <summary>Report the frames that allocated after the first <see cref="AllocWarmUp"/> (the zero-allocation rule).</summary>
    public bool Alloc { get; private init; }
    public const int AllocWarmUp = 300;

    public static TraceOptions? Parse(string[] args, out string? mistake)
    {
        mistake = null;
        int level = 0, every = 30, frames = 600;
        string? script = null, content = null;
        bool alloc = false;
        var watch = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            bool hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--every" when hasValue && int.TryParse(args[i + 1], out every) && every > 0: i++; break;
                case "--frames" when hasValue && int.TryParse(args[i + 1], out frames) && frames >= 0: i++; break;
                case "--watch" when hasValue: watch.Add(args[++i]); break;
                case "--content" when hasValue: content = args[++i]; break;
                case "--alloc": alloc = true; break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal)) { mistake = $"bad option or value: {a}"; return null; }
                    if (level == 0 && int.TryParse(a, out level) && level > 0) break;
                    if (script is null) { script = a; break; }
                    mistake = $"unexpected argument: {a}";
                    return null;
            }
        }
        if (level <= 0) { mistake = "no level number"; return null; }
        var options = new TraceOptions
        {
            Level = level, Script = script, Every = every, Frames = frames, Alloc = alloc,
            Content = content ?? Path.Combine("src", "Game", "Content"),
        };
        options.Watch.AddRange(watch);
        return options;
    }
}
