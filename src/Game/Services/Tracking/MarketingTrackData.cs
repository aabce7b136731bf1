using System.Text.Json;
using Engine.App;

namespace Zandoro.Tracking;

/// <summary>
/// The attribution tokens, from the data asset "MarketingTrackData" (a JSON object with these
/// member names) over the coded defaults. The app token is a deployment secret read from the
/// setting "attribution_app_token", never from the asset.
/// </summary>
public sealed class MarketingTrackData
{
    public const string AssetName = "MarketingTrackData";

    public string key = "";
    public string mTrackInterLoaded = "af_inters_successfullyloaded";
    public string mTrackInterShow = "af_inters_displayed";
    public string mTrackRewardedLoaded = "af_rewarded_successfullyloaded";
    public string mTrackRewardedShow = "af_rewarded_displayed";
    public string mTrackLevelArchive = "af_level_achieved";
    public string mLevel = "af_level";

    /// <summary>The asset, or the coded defaults (with a log line) when it is missing or unreadable.</summary>
    public static MarketingTrackData Load()
    {
        var data = new MarketingTrackData();
        var text = TextAssets.Load("Data/" + AssetName) ?? TextAssets.Load(AssetName);
        if (text is null) GameLog.Log($"{AssetName} asset not found; using the default tokens");
        else data.ReadFrom(text);
        data.key = Application.Options.Setting("attribution_app_token", "");
        return data;
    }

    private void ReadFrom(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            mTrackInterLoaded = Text(root, nameof(mTrackInterLoaded), mTrackInterLoaded);
            mTrackInterShow = Text(root, nameof(mTrackInterShow), mTrackInterShow);
            mTrackRewardedLoaded = Text(root, nameof(mTrackRewardedLoaded), mTrackRewardedLoaded);
            mTrackRewardedShow = Text(root, nameof(mTrackRewardedShow), mTrackRewardedShow);
            mTrackLevelArchive = Text(root, nameof(mTrackLevelArchive), mTrackLevelArchive);
            mLevel = Text(root, nameof(mLevel), mLevel);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            GameLog.LogWarning($"{AssetName} could not be read ({ex.Message}); using the default tokens");
        }
    }

    private static string Text(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
}
