/*
 * Checks BigNumberAlpha's short texts, its split of a number into up to twelve digits and a power
 * of ten, and its ordering. Values mostly enter through ToBigNumber on a float, so the expected
 * texts follow what a float can hold.
 */
using System.Globalization;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class BigNumberAlphaTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(7f, "7")]
    [InlineData(1234f, "1234")]
    [InlineData(9999f, "9999")]
    [InlineData(12345f, "12.3K")]
    [InlineData(20000f, "20K")]
    [InlineData(123456f, "123K")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(1000000f, "1M")]
    [InlineData(25500000f, "25.5M")]
    [InlineData(3.2e9f, "3.2B")]
    [InlineData(4.5e12f, "4.5T")]
    [InlineData(999999986991104f, "1000T")] // 15 digits that round up stay in T
    [InlineData(2251799813685248f, "2.25AA")] // 2^51, 16 digits
    [InlineData(2305843009213693952f, "2.31BB")] // 2^61, 19 digits
    [InlineData(-50f, "-50")]
    public void Short_texts(float value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // GetKKKString uses the current culture's decimal separator, so it is pinned here and
        // restored in the finally block even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, value.ToBigNumber().GetKKKString()); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_short_text_uses_the_device_decimal_separator()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal("1,23M", BigNumberAlpha.Create(1234567).GetKKKString()); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Large_numbers_are_normalised_to_twelve_digits_and_a_power()
    {
        var n = 2251799813685248f.ToBigNumber();
        // 2251799813685248 has 16 digits; twelve are kept and the other four become the power.
        Assert.Equal(4, n.pow);
        Assert.Equal(12, n.valueLength);
        var zero = new BigNumberAlpha(0);
        Assert.Equal(0, zero.pow);
        // Zero counts as one digit, not none.
        Assert.Equal(1, zero.valueLength);
        Assert.Equal("12345", BigNumberAlpha.Create(12345).ToString());
    }

    /// <summary>
    /// Comparing powers alone is not enough: -1e15 has the larger power but must sort below -5, so
    /// the sign reverses the order.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 1)]
    [InlineData(3f, 5f, -1)]
    [InlineData(4f, 4f, 0)]
    [InlineData(1e15f, 5f, 1)]
    [InlineData(-1e15f, -5f, -1)]
    [InlineData(-5f, -1e15f, 1)]
    [InlineData(-5f, -3f, -1)]
    [InlineData(-5f, 0f, -1)]
    [InlineData(0f, -1e15f, 1)]
    [InlineData(-1f, 1e15f, -1)]
    public void CompareTo_orders_by_value_negative_numbers_included(float a, float b, int expected) =>
        Assert.Equal(expected, a.ToBigNumber().CompareTo(b.ToBigNumber()));
}
