/*
 * Builds tagged cameras and named points for toolkit tests and compares vectors and rotations
 * within a tolerance. The rotation check takes the absolute dot product of the normalised
 * quaternions, because a quaternion and its negation describe the same turn. Nothing here keeps or
 * disposes the objects it creates.
 */
using System.Numerics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

/// <summary>Small builders and checks shared by the toolkit tests.</summary>
internal static class ToolkitRig
{
    /// <summary>
    /// A null rotation becomes the identity. The main-camera tag is set as the object is created,
    /// before the Camera component is added.
    /// </summary>
    public static Camera MainCamera(Vector3 position, Quaternion? rotation = null)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return o.AddComponent<Camera>();
    }

    public static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// Static state outlives a single test, so values left in these two classes would otherwise
    /// carry into the next one.
    /// </summary>
    public static void ResetToolkitStatics()
    {
        Norv_Logs.ResetStatics();
        Norv_MouseDisplayer.ResetStatics();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>True when two rotations turn things the same way.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance,
            $"expected {expected}, got {actual}");
}
