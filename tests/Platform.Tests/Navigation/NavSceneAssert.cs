/*
 * Fails a test when two points are further apart than a tolerance, naming both points and the gap.
 */
using System.Numerics;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

internal static class NavSceneAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (off by {Vector3.Distance(expected, actual)}).");
    }
}
