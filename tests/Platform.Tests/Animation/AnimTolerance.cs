/*
 * Fails a test when two numbers, vectors or rotations lie further apart than a tolerance; a
 * difference equal to the tolerance passes. Rotations are compared by the angle between them.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Xunit;

namespace Countertop.Platform.Tests.Animation;

internal static class AnimTolerance
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected} but got {actual}.");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (off by {Vector3.Distance(expected, actual)}).");
    }

    /// <summary>
    /// The tolerance is in degrees here, not in the units of the other overloads.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = Rotations.Angle(expected, actual);
        if (angle > degrees) Assert.Fail($"Rotations differ by {angle} degrees.");
    }
}
