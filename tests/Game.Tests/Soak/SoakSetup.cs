namespace Game.Tests.Soak;

/// <summary>How one soak run starts: its seed, ad behaviour, network and stored progress.</summary>
internal sealed record SoakSetup(int Seed, string? AdsMode = null, bool Offline = false, string? StoredLevel = null)
{
    public override string ToString() =>
        $"seed {Seed}, ads {AdsMode ?? "default"}{(Offline ? ", offline" : "")}, {(StoredLevel is null ? "fresh data" : "stored " + StoredLevel)}";
}
