namespace Countertop.Platform.Maths;

/// <summary>Integer sums that stop at the ends of the range instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
