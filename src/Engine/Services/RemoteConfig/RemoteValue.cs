using System.Globalization;

namespace Engine.Services;

/// <summary>
/// One remote setting as text. The typed readers throw <see cref="FormatException"/> when the text
/// is not of that type, as the service's own readers do.
/// </summary>
public readonly struct RemoteValue(string text, RemoteValueSource source)
{
    private static readonly string[] s_true = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] s_false = ["0", "false", "f", "no", "n", "off", ""];

    public string StringValue { get; } = text ?? "";
    public RemoteValueSource Source { get; } = source;

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)
            ? v : throw new FormatException($"'{StringValue}' is not an integer");

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
            ? v : throw new FormatException($"'{StringValue}' is not a number");

    public bool BooleanValue
    {
        get
        {
            foreach (var t in s_true) if (string.Equals(StringValue, t, StringComparison.OrdinalIgnoreCase)) return true;
            foreach (var f in s_false) if (string.Equals(StringValue, f, StringComparison.OrdinalIgnoreCase)) return false;
            throw new FormatException($"'{StringValue}' is not a boolean");
        }
    }

    public override string ToString() => StringValue;
}
