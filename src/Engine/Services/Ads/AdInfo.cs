namespace Engine.Services;

/// <summary>What a notice tells about an ad: unit, format, the network that filled it, placement and revenue (USD).</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The format as the service names it in reports.</summary>
    public string AdFormatLabel => Format switch
    {
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Interstitial => "INTER",
        AdFormat.AppOpen => "APPOPEN",
        _ => "BANNER",
    };
}
