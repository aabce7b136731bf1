using Engine.App;

namespace Progress;

public static partial class Config
{
    /// <summary>Names of the built-in data texts in Content/.</summary>
    public const string SkinDataAsset = "Data/SkinData";
    public const string SpinItemsAsset = "Data/SpinItems";
    public const string SpinMileStonesAsset = "Data/SpinMileStones";

    /// <summary>
    /// The active skins keyed by id, in list order: from <see cref="SKINS_DATA_ANDROID"/> when it is
    /// set and readable, else from <paramref name="skinDatasTextAndroid"/> (the built-in list).
    /// The second text is not read. A repeated id keeps its first entry.
    /// </summary>
    public static OrderedDictionary<int, SkinData> GetSkinDatas(string? skinDatasTextAndroid, string? skinDatasTextIOS)
    {
        _ = skinDatasTextIOS;
        if (!string.IsNullOrEmpty(SKINS_DATA_ANDROID))
        {
            var remote = BuildSkinMap(SkinListReads.Of(SKINS_DATA_ANDROID, out string? error), quiet: true);
            if (remote.Count > 0) return remote;
            // A remote list that leaves no skin would leave the game without any: keep the built-in one.
            // Every screen asks for the list, so each unusable text is reported once.
            if (!string.Equals(s_reportedSkinText, SKINS_DATA_ANDROID, StringComparison.Ordinal))
            {
                s_reportedSkinText = SKINS_DATA_ANDROID;
                GameLog.LogWarning($"SKINS_DATA_ANDROID {error ?? "holds no active skin"}; using the built-in skin list");
            }
        }
        var builtIn = SkinListReads.Of(skinDatasTextAndroid ?? "", out string? reason);
        if (reason is not null) GameLog.LogError(nameof(SkinData));   // as every unreadable list is logged
        return BuildSkinMap(builtIn);
    }

    private static string? s_reportedSkinText;

    /// <summary>Why a skin list text cannot stand in for the built-in one, or null when it can.</summary>
    public static string? SkinListProblem(string text)
    {
        var list = SkinListReads.Of(text, out string? error);
        if (error is not null) return "cannot be read as a skin list (" + error + ")";
        return BuildSkinMap(list).Count == 0 ? "holds no active skin" : null;
    }

    private static OrderedDictionary<int, SkinData> BuildSkinMap(List<SkinData>? list, bool quiet = false)
    {
        var map = new OrderedDictionary<int, SkinData>();
        if (list is null) return map;
        foreach (var skin in list)
        {
            if (skin is null || !skin.active) continue;
            skin.anim ??= "";
            if (!map.TryAdd(skin.id, skin) && !quiet) GameLog.LogWarning($"skin list: id {skin.id} appears twice; the first entry is kept");
        }
        return map;
    }

    /// <summary><see cref="GetSkinDatas(string?, string?)"/> with the built-in skin list of Content/.</summary>
    public static OrderedDictionary<int, SkinData> GetSkinDatas() => GetSkinDatas(TextAssets.Load(SkinDataAsset), null);
}
