/*
 * Holds a number as a float mantissa and a power of ten, writes it as text and compares it. The
 * constructors end in Normalize, which brings readableValue, pow and valueLength into step; the
 * text methods and CompareTo rely on that. The fields are public and nothing normalizes again
 * later, so code that changes one must keep the other two consistent.
 */
using System.Globalization;
using System.Text;

namespace Utilities.Common;

/// <summary>A signed number held as a mantissa × 10^pow, with a short text in K, M, B, T, AA, ...</summary>
public class BigNumberAlpha : IComparable<BigNumberAlpha>
{
    public static int MAX_READ_LENGTH = 12;
    public static float MAX_READ_VALUE = float.Parse("999999999999", CultureInfo.InvariantCulture);

    public float readableValue;
    public int pow;
    public int valueLength;
    protected StringBuilder mNumberBuilder = new();
    /// <summary>
    /// Separate from mNumberBuilder because GetKKKString calls GetKKKUnit while its own text is
    /// half written, and GetKKKUnit clears the builder it uses.
    /// </summary>
    protected StringBuilder mPowBuilder = new();

    public BigNumberAlpha(int value) : this((float)value) { }

    public BigNumberAlpha(float value)
    {
        readableValue = value;
        pow = 0;
        Normalize();
    }

    public static BigNumberAlpha Create(int pValue) => new(pValue);

    private void Normalize()
    {
        // Infinity would never leave the loop below, and NaN would make Math.Sign throw in
        // CompareTo, so both become zero.
        if (!float.IsFinite(readableValue)) readableValue = 0f;
        // Moves surplus digits into pow until at most twelve remain: 5e13 becomes 5e11 with pow 2.
        while (MathF.Abs(readableValue) > MAX_READ_VALUE)
        {
            readableValue /= 10f;
            pow++;
        }
        while (MathF.Abs(readableValue) < MAX_READ_VALUE / 10f && pow > 0)
        {
            readableValue *= 10f;
            pow--;
        }
        while (pow < 0)
        {
            readableValue /= 10f;
            pow++;
        }
        if (readableValue == 0f) pow = 0;
        // Counts the digits before the decimal point: 1000 gives 3 + 1 = 4. A fraction such as 0.5
        // would give 0 and is raised to 1.
        valueLength = readableValue == 0f ? 1 : Math.Max(1, (int)Math.Floor(Math.Log10(Math.Abs((double)readableValue))) + 1);
    }

    /// <summary>The short text: up to four digits as they are, else three significant digits and a unit.</summary>
    public string GetKKKString()
    {
        int n = pow + valueLength;
        mNumberBuilder.Clear();
        if (n <= 4)
        {
            mNumberBuilder.Append(Math.Round((double)readableValue, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture));
            return mNumberBuilder.ToString();
        }
        // Leaves one to three digits before the point. For 1234567, n is 7 and r is 0, so lead is
        // 1.234567 and the text "1.23M"; for 12345, r is 1, lead is 12.345 and the text "12.3K".
        int r = (n - 1) % 3;
        double lead = readableValue / Math.Pow(10, valueLength - r - 1);
        double whole = Math.Truncate(lead);
        double shown = lead - whole > 0
            ? Math.Round(lead, whole < 10 ? 2 : whole < 100 ? 1 : 0, MidpointRounding.ToEven)
            : whole;
        mNumberBuilder.Append(shown.ToString(CultureInfo.CurrentCulture));
        mNumberBuilder.Append(GetKKKUnit(n));
        return mNumberBuilder.ToString();
    }

    /// <summary>The unit of a number of <paramref name="digits"/> digits ("" up to 4).</summary>
    public string GetKKKUnit(int digits)
    {
        mPowBuilder.Clear();
        if (digits <= 4) return "";
        if (digits <= 6) return "K";
        if (digits <= 9) return "M";
        if (digits <= 12) return "B";
        if (digits <= 15) return "T";
        // From 16 digits on, the letter moves on every three digits and is repeated: 16 gives
        // "AA", 19 gives "BB", and 94, after all 26 letters, gives "AAA".
        int k = digits - 16;
        char letter = (char)('A' + k / 3 % 26);
        mPowBuilder.Append(letter, k / 78 + 2);
        return mPowBuilder.ToString();
    }

    /// <summary>The whole number in full digits.</summary>
    public string GetString()
    {
        if (pow == 0) return ((double)readableValue).ToString("0.##", CultureInfo.InvariantCulture);
        return Math.Round((double)readableValue).ToString("0", CultureInfo.InvariantCulture) + new string('0', pow);
    }

    public override string ToString()
    {
        string full = GetString();
        int dot = full.IndexOf('.');
        return dot < 0 ? full : full[..dot];
    }

    /// <summary>Orders by value: sign first, then power (reversed for negative numbers), then mantissa.</summary>
    public virtual int CompareTo(BigNumberAlpha? other)
    {
        if (other is null) return 1;
        int sign = Math.Sign(readableValue), otherSign = Math.Sign(other.readableValue);
        if (sign != otherSign) return sign > otherSign ? 1 : -1;
        if (sign == 0) return 0;
        // Powers can decide alone because a normalized mantissa with pow above zero already fills
        // its range. Of two negative numbers the one with the larger power is the smaller.
        if (pow != other.pow)
        {
            int byPow = pow > other.pow ? 1 : -1;
            return sign > 0 ? byPow : -byPow;
        }
        return readableValue.CompareTo(other.readableValue) switch { > 0 => 1, < 0 => -1, _ => 0 };
    }
}
