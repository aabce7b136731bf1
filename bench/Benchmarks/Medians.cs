using System.Globalization;

namespace Benchmarks;

/// <summary>Repeated measurements of one figure and their median (the machine is shared: single runs lie).</summary>
public sealed class Medians
{
    private readonly List<double> _values = new();

    public void Add(double? value)
    {
        if (value is { } v) _values.Add(v);
    }

    public int Count => _values.Count;

    public double Median
    {
        get
        {
            if (_values.Count == 0) return double.NaN;
            var sorted = _values.Order().ToArray();
            int n = sorted.Length;
            return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        }
    }

    public override string ToString() => Median.ToString("F1", CultureInfo.InvariantCulture);
}
