namespace Progress;

/// <summary>Where coin changes are reported; the analytics manager registers itself as one.</summary>
public interface ICurrencyReporter
{
    void LogEarnCurrency(string paramName, int value, string location);
    void LogSpendCurrency(string paramName, int value, string location);
}
