using System.Globalization;

namespace Services.Startup;

/// <summary>
/// The level texts of the analytics events ("lv_12", "Lv_12_W"), made for every level of the
/// build while the service starts, so a level's start or win formats nothing.
/// </summary>
internal sealed class LevelEventNames
{
    private readonly string[] _level;
    private readonly string[] _win;

    public LevelEventNames(int levels)
    {
        int n = Math.Max(0, levels) + 1;
        _level = new string[n];
        _win = new string[n];
        for (int i = 0; i < n; i++)
        {
            _level[i] = MakeLevel(i);
            _win[i] = MakeWin(i);
        }
    }

    public string Level(int level) => (uint)level < (uint)_level.Length ? _level[level] : MakeLevel(level);

    public string Win(int level) => (uint)level < (uint)_win.Length ? _win[level] : MakeWin(level);

    private static string MakeLevel(int level) => "lv_" + level.ToString(CultureInfo.InvariantCulture);

    private static string MakeWin(int level) => "Lv_" + level.ToString(CultureInfo.InvariantCulture) + "_W";
}
