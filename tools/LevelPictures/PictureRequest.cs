/*
 * Turns the command line into the settings for a picture run: output folder, picture width and
 * level numbers. Parse is the way in; it returns either a filled request or null with a message.
 */
namespace LevelPictures;

/// <summary>Which levels to draw, where, and how wide.</summary>
internal sealed class PictureRequest
{
    public string OutDir { get; private init; } = Path.Combine("docs", "levels");
    public int Width { get; private init; } = 480;
    /// <summary>Empty: every level.</summary>
    public List<int> Levels { get; } = [];

    public static PictureRequest? Parse(string[] args, out string? mistake)
    {
        mistake = null;
        string outDir = Path.Combine("docs", "levels");
        int width = 480;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            // An option without a usable value falls through to the last branch: "--width 50" is
            // below 64, "--width" is no number either, and the message names "--width". Level
            // numbers must be above 0; their order and repeats are kept.
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--out" && hasValue) outDir = args[++i];
            else if (args[i] == "--width" && hasValue && int.TryParse(args[i + 1], out width) && width is >= 64 and <= 4096) i++;
            else if (int.TryParse(args[i], out int n) && n > 0) levels.Add(n);
            else { mistake = $"bad argument: {args[i]}"; return null; }
        }
        var request = new PictureRequest { OutDir = outDir, Width = width };
        request.Levels.AddRange(levels);
        return request;
    }
}
