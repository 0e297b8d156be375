/*
 * Checks the two number formatters, which divide by 1000 repeatedly and append a suffix from a
 * table. WrapToCurrency starts to shorten at 10000 and writes smaller amounts as whole numbers,
 * while WrapToCurrencyCPS starts at 1000 and shows one decimal where there is a fraction. Negative
 * amounts are not shortened in either.
 */
using Brixwell.Vusk_EconomyManager;
using Xunit;

namespace Countertop.Game.Tests.Meta;

public sealed class LargeNumberFormatTests
{
    /// <summary>
    /// The form is chosen before rounding, so 9999.99 is still below the limit and gives "10000",
    /// and 999950 stays in thousands as 999.95, written "1000.0K" and not "1M". An exact quotient
    /// has no decimal: 12000 gives "12K", but 12345 gives "12.3K".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1234")]
    [InlineData(9999.4, "9999")]
    [InlineData(9999.99, "10000")]
    [InlineData(10000, "10K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999950, "1000.0K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1.5e6, "1.5M")]
    [InlineData(2e9, "2B")]
    [InlineData(-5000000, "-5000000")]
    [InlineData(1e44, "100.0Tg")]
    public void WrapToCurrency_writes_large_amounts_short(double value, string expected) =>
        Assert.Equal(expected, value.WrapToCurrency());

    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.5, "0.5")]
    [InlineData(999, "999")]
    [InlineData(999.99, "1000.0")]
    [InlineData(1000, "1K")]
    [InlineData(1234.5, "1.2K")]
    [InlineData(12345, "12.3K")]
    [InlineData(-5000, "-5000")]
    public void WrapToCurrencyCPS_writes_every_amount_short(double value, string expected) =>
        Assert.Equal(expected, value.WrapToCurrencyCPS());

    /// <summary>
    /// The sign goes only when the rounded digits are zero: -0.04 gives "0.0", but -0.05 rounds to
    /// "-0.1" and keeps it.
    /// </summary>
    [Theory]
    [InlineData(-0.0, "0", "0")]
    [InlineData(-0.04, "0", "0.0")]
    [InlineData(-0.4, "0", "-0.4")]
    [InlineData(-0.6, "-1", "-0.6")]
    [InlineData(-0.05, "0", "-0.1")]
    public void Negative_amounts_that_round_to_nothing_show_no_minus(double value, string wrapped, string shortened)
    {
        Assert.Equal(wrapped, value.WrapToCurrency());
        Assert.Equal(shortened, value.WrapToCurrencyCPS());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "Qa")]
    [InlineData(6, "Qi")]
    [InlineData(7, "Sx")]
    [InlineData(8, "Sp")]
    [InlineData(9, "Oc")]
    [InlineData(10, "Nod")]
    [InlineData(11, "Vg")]
    [InlineData(12, "Ug")]
    [InlineData(13, "Dg")]
    [InlineData(14, "Tg")]
    public void Each_power_of_a_thousand_has_its_suffix(int power, string suffix)
    {
        // 2 × 1000^power: the suffix and a "2" (with a ".0" where the repeated division leaves a remainder).
        var text = (2 * Math.Pow(1000, power)).WrapToCurrencyCPS();

        // With an empty suffix this check passes for any text, so for power 0 it is the last
        // check, on what remains after trimming, that shows there is none.
        Assert.EndsWith(suffix, text);
        Assert.Matches(@"^2(\.0)?[A-Za-z]*$", text);
        Assert.Equal(suffix, text.TrimStart('2', '.', '0'));
    }

    /// <summary>
    /// 1e45 is 1000 to the power 15, one step past the last suffix, so the number in front of "Tg"
    /// grows instead. The division must also come to an end for infinities and NaN, which are
    /// written by name.
    /// </summary>
    [Theory]
    [InlineData(1e45, "Tg")]
    [InlineData(3e50, "Tg")]
    [InlineData(double.MaxValue, "Tg")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    [InlineData(double.NaN, "NaN")]
    public void Amounts_beyond_the_table_end_with_its_last_suffix_or_their_name(double value, string ending)
    {
        Assert.EndsWith(ending, value.WrapToCurrency());
        Assert.EndsWith(ending, value.WrapToCurrencyCPS());
    }
}
