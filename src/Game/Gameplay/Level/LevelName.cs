using System.Globalization;

namespace Gameplay.Level;

/// <summary>Reads the level number out of a scene name "Level N".</summary>
public static class LevelName
{
    public const string Prefix = "Level";

    /// <summary>The number after the blank, or null when the name is not "Level N".</summary>
    public static int? Number(string sceneName)
    {
        int blank = sceneName.IndexOf(' ');
        if (blank < 0 || sceneName[..blank] != Prefix) return null;
        return int.TryParse(sceneName.AsSpan(blank + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    public static string Of(int number) => Prefix + " " + number.ToString(CultureInfo.InvariantCulture);
}
