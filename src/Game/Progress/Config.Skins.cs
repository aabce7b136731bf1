using Engine.App;
using Utilities.Common;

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
            var remote = BuildSkinMap(JsonHelper.GetJsonList<SkinData>(SKINS_DATA_ANDROID));
            if (remote.Count > 0) return remote;
            // A remote list that leaves no skin would leave the game without any: keep the built-in one.
            GameLog.LogWarning("SKINS_DATA_ANDROID cannot be read or holds no active skin; using the built-in skin list");
        }
        return BuildSkinMap(JsonHelper.GetJsonList<SkinData>(skinDatasTextAndroid ?? ""));
    }

    private static OrderedDictionary<int, SkinData> BuildSkinMap(List<SkinData>? list)
    {
        var map = new OrderedDictionary<int, SkinData>();
        if (list is null) return map;
        foreach (var skin in list)
        {
            if (skin is null || !skin.active) continue;
            skin.anim ??= "";
            if (!map.TryAdd(skin.id, skin)) GameLog.LogWarning($"skin list: id {skin.id} appears twice; the first entry is kept");
        }
        return map;
    }

    /// <summary><see cref="GetSkinDatas(string?, string?)"/> with the built-in skin list of Content/.</summary>
    public static OrderedDictionary<int, SkinData> GetSkinDatas() => GetSkinDatas(TextAssets.Load(SkinDataAsset), null);
}
