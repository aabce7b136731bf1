using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

public enum ParameterKind { Text, Int, Double }

/// <summary>A named, typed value sent with an analytics or attribution event.</summary>
public readonly record struct EventParameter
{
    public string Name { get; }
    public ParameterKind Kind { get; }
    public string TextValue { get; }
    public long IntValue { get; }
    public double DoubleValue { get; }

    public EventParameter(string name, string value) : this(name, ParameterKind.Text, value ?? "", 0, 0) { }
    public EventParameter(string name, long value) : this(name, ParameterKind.Int, "", value, 0) { }
    public EventParameter(string name, double value) : this(name, ParameterKind.Double, "", 0, value) { }

    private EventParameter(string name, ParameterKind kind, string text, long integer, double real)
    {
        Name = name ?? "";
        Kind = kind;
        TextValue = text;
        IntValue = integer;
        DoubleValue = real;
    }

    /// <summary>The value as text, invariant culture.</summary>
    public string ValueText => Kind switch
    {
        ParameterKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        ParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => TextValue,
    };

    public string TypeWord => Kind switch { ParameterKind.Int => "int", ParameterKind.Double => "double", _ => "text" };

    internal void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("name", Name);
        w.WriteString("type", TypeWord);
        switch (Kind)
        {
            case ParameterKind.Int: w.WriteNumber("value", IntValue); break;
            case ParameterKind.Double: WriteDouble(w); break;
            default: w.WriteString("value", TextValue); break;
        }
        w.WriteEndObject();
    }

    // The digits the writer would write, formatted on the stack: its own UTF-8 formatting makes
    // the culture's separators as bytes at the first number of the process (the first ad revenue).
    private void WriteDouble(Utf8JsonWriter w)
    {
        if (!double.IsFinite(DoubleValue))
        {
            w.WriteString("value", ValueText);
            return;
        }
        Span<char> digits = stackalloc char[32];
        DoubleValue.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        w.WritePropertyName("value");
        w.WriteRawValue(digits[..n], skipInputValidation: true);
    }

    public override string ToString() => $"{Name}={ValueText}";
}
