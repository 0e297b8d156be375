/*
 * Compares floats and vectors within a tolerance and fails the test with both values; vectors are
 * judged by the distance between them, not axis by axis.
 */
using System.Numerics;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (off by {Vector3.Distance(expected, actual)}).");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual}.");
    }
}
