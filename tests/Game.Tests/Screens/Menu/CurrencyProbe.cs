/*
 * Turns each reported earning or spending into a line of verb, amount and location, in call order
 * and without the currency's name.
 */
using Progress;

namespace Game.Tests.Screens.Menu;

/// <summary>Records the coin changes the store reports.</summary>
internal sealed class CurrencyProbe : ICurrencyReporter
{
    public List<string> Lines { get; } = new();

    public void LogEarnCurrency(string name, int value, string location) => Lines.Add($"earn {value} {location}");

    public void LogSpendCurrency(string name, int value, string location) => Lines.Add($"spend {value} {location}");
}
