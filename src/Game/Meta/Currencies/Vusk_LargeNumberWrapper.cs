using System.Globalization;

namespace Brixwell.Vusk_EconomyManager;

/// <summary>
/// Writes large amounts short, with a magnitude suffix (12.3K, 1.5M, …), always with a point as the
/// decimal separator and no grouping.
/// </summary>
public static class Vusk_LargeNumberWrapper
{
    /// <summary>Entry i stands for a factor of 1000 to the power i.</summary>
    internal static readonly IReadOnlyList<string> mySuffixes = new[]
    {
        "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "Nod", "Vg", "Ug", "Dg", "Tg",
    };

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Whole numbers below 10000 as they are (rounded, also every negative value); larger ones short with a suffix.</summary>
    public static string WrapToCurrency(this double value)
    {
        if (double.IsNaN(value)) return value.ToString(Invariant);
        if (value < 10000) return WithoutNegativeZero(value.ToString("F0", Invariant));
        return Shorten(value);
    }

    /// <summary>Every value short with a suffix; below 1000 without one, with one decimal when there is a fraction.</summary>
    public static string WrapToCurrencyCPS(this double value) => Shorten(value);

    /// <summary>
    /// Divides by 1000 (in double precision, one step at a time) until below 1000 or out of suffixes.
    /// Values past the last suffix keep it with a larger number; infinities and not-a-number come out as
    /// their names rather than looping or running off the table.
    /// </summary>
    private static string Shorten(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value)) return value.ToString(Invariant);
        var index = 0;
        while (value >= 1000 && index < mySuffixes.Count - 1)
        {
            value /= 1000;
            index++;
        }
        var digits = value % 1 != 0 ? value.ToString("F1", Invariant) : value.ToString("F0", Invariant);
        return WithoutNegativeZero(digits) + mySuffixes[index];
    }

    /// <summary>
    /// A negative value that rounds to nothing (−0.0, −0.3, −0.04 with one decimal) is written as
    /// "-0" by the number format; a player should see a plain zero.
    /// </summary>
    private static string WithoutNegativeZero(string digits) =>
        digits.StartsWith('-') && digits.AsSpan(1).TrimStart("0.").IsEmpty ? digits[1..] : digits;
}
