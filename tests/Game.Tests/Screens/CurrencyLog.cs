using Progress;

namespace Game.Tests.Screens;

/// <summary>Coin changes as the analytics manager would hear them.</summary>
internal sealed class CurrencyLog : ICurrencyReporter
{
    public readonly List<string> Entries = new();

    public void LogEarnCurrency(string paramName, int value, string location) => Entries.Add($"earn {value} {location}");
    public void LogSpendCurrency(string paramName, int value, string location) => Entries.Add($"spend {value} {location}");
}
