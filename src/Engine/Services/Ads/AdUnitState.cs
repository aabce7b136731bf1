namespace Engine.Services;

internal sealed class AdUnitState(string id, AdFormat format)
{
    public string Id { get; } = id;
    public AdFormat Format { get; } = format;
    public bool Ready;
    public bool Loading;
    public int LoadRequests;
    public bool BannerCreated;
    public bool BannerVisible;

    /// <summary>The format of the load on its way, and its end, made once for the unit's retries.</summary>
    public AdFormat LoadFormat;
    public Action? FinishLoad;

    /// <summary>
    /// What the unit's notices carry, made once and reused: the loads' (no placement) and one per
    /// placement shown, so neither a load every few seconds nor a show makes anything.
    /// </summary>
    public AdInfo? LoadInfo;
    public readonly List<AdInfo> ShowInfos = new(4);

    /// <summary>The show info of that placement, or null when none was made.</summary>
    public AdInfo? ShowInfo(string placement)
    {
        foreach (var info in ShowInfos)
            if (string.Equals(info.Placement, placement, StringComparison.Ordinal)) return info;
        return null;
    }
}
