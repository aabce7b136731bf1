/*
 * Gathers one revenue report, which AttributionTracker.TrackAdRevenue turns into event parameters.
 */
namespace Engine.Services;

/// <summary>One ad impression's revenue, by the mediation source that reported it.</summary>
public sealed class AttributionAdRevenue(string source)
{
    public string Source { get; } = source ?? "";
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    /// <summary>
    /// This and the three texts below are optional: null leaves the parameter out of the event.
    /// </summary>
    public int? AdImpressionsCount { get; set; }
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }
    public string? AdRevenuePlacement { get; set; }

    /// <summary>
    /// Replaces any earlier amount; without a call, zero is sent.
    /// </summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }
}
