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
    /// What the unit's notices carry, made once and reused while it is unchanged: the loads' (no
    /// placement) and the last show's (its placement), so a load every few seconds makes nothing.
    /// </summary>
    public AdInfo? LoadInfo, ShowInfo;
}
