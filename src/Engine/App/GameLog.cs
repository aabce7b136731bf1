using System.Globalization;

namespace Engine.App;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(DateTime Utc, LogLevel Level, string Message)
{
    public string LevelWord => Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };

    public override string ToString() =>
        $"{Utc.ToString(GameLog.TimeFormat, CultureInfo.InvariantCulture)} {LevelWord} {Message}";
}

/// <summary>
/// The game's log: log.txt in the data folder and the most recent lines in memory (tests read
/// those) take every line; the console only warnings and errors, what a player or developer
/// watching it needs, unless there is no log file. Lines are "UTC-time LEVEL message".
/// </summary>
public static class GameLog
{
    private const int MemoryLines = 2000;
    private const int MemoryChars = 128 * 1024;
    private const long MaxFileBytes = 2 * 1024 * 1024;
    private static readonly object s_lock = new();
    private static readonly LogRing s_recent = new(MemoryLines, MemoryChars);
    private static char[] s_line = new char[1024];
    private static StreamWriter? s_file;
    private static bool s_console = true;

    internal const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The least level the console shows.</summary>
    public const LogLevel ConsoleLevel = LogLevel.Warning;

    public static event Action<LogEntry>? MessageLogged;

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void Log(ref LogMessage message) => Write(LogLevel.Info, ref message);
    public static void LogWarning(ref LogMessage message) => Write(LogLevel.Warning, ref message);
    public static void LogError(ref LogMessage message) => Write(LogLevel.Error, ref message);
    public static void LogException(Exception ex) => Write(LogLevel.Error, $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>The lines logged since the host started (up to the last 2,000).</summary>
    public static IReadOnlyList<LogEntry> Recent
    {
        get
        {
            lock (s_lock)
            {
                var lines = new LogEntry[s_recent.Count];
                for (int i = 0; i < lines.Length; i++) lines[i] = s_recent.EntryAt(i);
                return lines;
            }
        }
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (s_lock)
            for (int i = 0; i < s_recent.Count; i++)
                if ((level is null || s_recent.LevelAt(i) == level) && s_recent.MessageAt(i).Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int Count(LogLevel level)
    {
        int n = 0;
        lock (s_lock)
            for (int i = 0; i < s_recent.Count; i++)
                if (s_recent.LevelAt(i) == level) n++;
        return n;
    }

    private static void Write(LogLevel level, ref LogMessage message)
    {
        try { Write(level, message.Text); }
        finally { message.Release(); }
    }

    private static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var utc = Clock.UtcNow;
        lock (s_lock)
        {
            s_recent.Add(utc, level, message);
            var line = FormatLine(utc, level, message);
            // Without a log file the console is the only place left for every line.
            if (s_console && (level >= ConsoleLevel || s_file is null)) Console.Error.WriteLine(line);
            try { s_file?.WriteLine(line); }
            catch (IOException) { s_file = null; }
        }
        if (MessageLogged is { } heard) heard(new LogEntry(utc, level, message.ToString()));
    }

    /// <summary>"UTC-time LEVEL message" in the line buffer (called under the lock).</summary>
    private static ReadOnlySpan<char> FormatLine(DateTime utc, LogLevel level, ReadOnlySpan<char> message)
    {
        string word = new LogEntry(utc, level, "").LevelWord;
        int need = 32 + word.Length + message.Length;
        if (s_line.Length < need) s_line = new char[Math.Max(need, s_line.Length * 2)];
        var line = s_line.AsSpan();
        utc.TryFormat(line, out int n, TimeFormat, CultureInfo.InvariantCulture);
        line[n++] = ' ';
        word.CopyTo(line[n..]);
        n += word.Length;
        line[n++] = ' ';
        message.CopyTo(line[n..]);
        return line[..(n + message.Length)];
    }

    // The writers and the terminal set-up behind them come at the first line written; a flush
    // with nothing in it brings them without writing anything.
    private static void WarmConsole()
    {
        _ = Console.Out;
        Console.Error.Flush();
    }

    /// <summary>Starts a fresh log for a host: log.txt in <paramref name="dataDir"/> (appended, rotated at 2 MB).</summary>
    internal static void Open(string? dataDir, bool console)
    {
        lock (s_lock)
        {
            Close();
            s_recent.Clear();
            s_console = console;
            // The console's error writer is made at its first use: made now, the first warning in
            // play (a prize drawn, a script's mistake) writes without setting it up.
            if (console) WarmConsole();
            if (dataDir is null) return;
            try
            {
                Directory.CreateDirectory(dataDir);
                string path = Path.Combine(dataDir, "log.txt");
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
                    File.Move(path, Path.Combine(dataDir, "log.1.txt"), overwrite: true);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log.txt could not be opened: {ex.Message}");
            }
        }
    }

    internal static void Close()
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }
}
