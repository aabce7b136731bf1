namespace Game.Tests.Soak;

/// <summary>How one soak run starts: its seed, ad behaviour, network, stored progress, time zone and whether the clock also goes back.</summary>
internal sealed record SoakSetup(int Seed, string? AdsMode = null, bool Offline = false, string? StoredLevel = null, string Zone = "UTC", bool ClockBack = false)
{
    public override string ToString() =>
        $"seed {Seed}, ads {AdsMode ?? "default"}{(Offline ? ", offline" : "")}, {(StoredLevel is null ? "fresh data" : "stored " + StoredLevel)}, zone {Zone}{(ClockBack ? ", clock set back too" : "")}";
}
