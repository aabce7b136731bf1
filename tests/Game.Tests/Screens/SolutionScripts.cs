/*
 * Reads a level's solution file, adds a frame offset to the number that opens each line and parses
 * the result as an InputScript.
 */
using System.Globalization;
using Engine.Input;
using Gameplay.Level;

namespace Game.Tests.Screens;

/// <summary>The levels' recorded solutions, moved to start at a given frame of a longer run.</summary>
internal static class SolutionScripts
{
    public static InputScript StartingAt(int level, int frame)
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Solutions", LevelName.Of(level) + ".txt"));
        var lines = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Splits the frame number from the rest: with frame 100, a line starting "12 " then
            // starts "112 ". A line without a space gives -1 and throws.
            int cut = line.IndexOf(' ');
            int at = int.Parse(line[..cut], CultureInfo.InvariantCulture) + frame;
            lines.Add(at.ToString(CultureInfo.InvariantCulture) + line[cut..]);
        }
        return InputScript.Parse(string.Join('\n', lines));
    }
}
