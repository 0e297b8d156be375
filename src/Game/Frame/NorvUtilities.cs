/*
 * Offers static helpers for camera access, pointer tests, random positions and facing rotations.
 * MainCamera supplies the camera to the canvas and mouse conversions, and looks it up again once
 * the cached one is destroyed. The camera, the wait objects and the last pointer hits live in
 * static fields, which ResetStatics clears.
 */
using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Maths;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.UI;

namespace Countertop.Frame;

/// <summary>General helpers of the toolkit: cached main camera and waits, random vectors, chance rolls, look rotations.</summary>
public static class NorvUtilities
{
    private static Camera? _camera;
    private static readonly Dictionary<float, WaitSeconds> WaitDict = new();
#pragma warning disable IDE0052 // kept for inspection of the last pointer test
    private static Vector2 _eventDataCurrentPosition;
#pragma warning restore IDE0052
    private static List<UiHit> _results = new();

    public static Camera? MainCamera
    {
        get
        {
            // With no main camera the field stays null, so the next read asks again.
            if (_camera is null || _camera.IsDestroyed) _camera = Camera.Main;
            return _camera;
        }
    }

    /// <summary>The one cached wait object for exactly <paramref name="time"/> seconds.</summary>
    public static WaitSeconds GetWaitTime(float time)
    {
        if (WaitDict.TryGetValue(time, out var wait)) return wait;
        wait = new WaitSeconds(time);
        // Entries stay until ResetStatics. A fixed delay such as the coin burst's 0.005 reuses one
        // object, while computed delays add an entry per distinct value.
        WaitDict[time] = wait;
        return wait;
    }

    public static bool isOverUi()
    {
        _eventDataCurrentPosition = PlayerInput.PointerPosition;
        _results = EventSystem.RaycastAll(PlayerInput.PointerPosition);
        return _results.Count > 0;
    }

    /// <summary>
    /// Casts a ray from the camera through the element's position, taken as a screen point, onto
    /// the plane the element lies in, and returns X and Y of the hit. With no camera or no hit, the
    /// element's own X and Y come back unconverted.
    /// </summary>
    public static Vector2 GetWorldPositionOfCanvasElement(RectTransform element)
    {
        var camera = MainCamera;
        var p = element.Transform.Position;
        if (camera is null) return new Vector2(p.X, p.Y);
        var plane = PlaneShape.FromNormalAndPoint(element.Transform.Forward, element.Transform.Position);
        var ray = camera.ScreenPointToRay(new Vector2(p.X, p.Y));
        if (!plane.Raycast(ray, out var enter)) return new Vector2(p.X, p.Y);
        var world = ray.GetPoint(enter);
        return new Vector2(world.X, world.Y);
    }

    public static void DeleteChildren(this Transform trans)
    {
        // Loops over a copy, so the loop holds even if destroying a child changes the child list.
        foreach (var child in trans.Children.ToArray()) child.Object.Destroy();
    }

    public static Vector3 MouseWorldPos()
    {
        var camera = MainCamera!;
        var p = PlayerInput.PointerPosition;
        // The third component is a depth: a camera at Z = -10 passes 10, its distance to the plane
        // Z = 0. A main camera must exist.
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, -camera.Transform.Position.Z));
    }

    /// <summary>
    /// Each axis is drawn separately, so the result lies anywhere in the box between the corners,
    /// not on the line joining them.
    /// </summary>
    public static Vector3 RandBetween2Vectors(Vector3 min, Vector3 max)
    {
        var x = RandomSource.Range(min.X, max.X);
        var y = RandomSource.Range(min.Y, max.Y);
        var z = RandomSource.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// The box is centred on zero: a max of (0.5, 0.5, 0.5) gives -0.5 to 0.5 on each axis.
    /// </summary>
    public static Vector3 RandBetween2Vectors(Vector3 max)
    {
        var x = RandomSource.Range(-max.X, max.X);
        var y = RandomSource.Range(-max.Y, max.Y);
        var z = RandomSource.Range(-max.Z, max.Z);
        return new Vector3(x, y, z);
    }

    public static Vector3 RandomCircle(Vector3 center, float radius)
    {
        // The factor turns degrees into radians. A draw of 0.25 is 90 degrees, which puts the
        // point at center.X + radius with Z unchanged.
        var a = RandomSource.Value * 360f * 0.017453292f;
        return new Vector3(center.X + MathF.Sin(a) * radius, center.Y, center.Z + MathF.Cos(a) * radius);
    }

    public static Quaternion LookTowardsObject(Transform current, Transform other, bool OnlyY)
    {
        var r = Rotations.LookRotation(other.Position - current.Position, Axes.Up);
        if (!OnlyY) return r;
        var own = Rotations.ToEuler(current.Rotation);
        var look = Rotations.ToEuler(r);
        // Takes only the yaw from the look rotation: own angles (10, 20, 0) and a look yaw of 90
        // give (10, 90, 0). The overload for positions has no own rotation to keep, so it uses 0
        // for X and Z.
        return Rotations.Euler(own.X, look.Y, own.Z);
    }

    public static Quaternion LookTowardsObject(Vector3 current, Vector3 other, bool OnlyY)
    {
        var r = Rotations.LookRotation(other - current, Axes.Up);
        return OnlyY ? Rotations.Euler(0f, Rotations.ToEuler(r).Y, 0f) : r;
    }

    /// <summary>Succeeds with <paramref name="num"/> per cent: a uniform draw in [0, 1] times 100 is at most num.</summary>
    public static bool CheckChance(int num) => RandomSource.Value * 100f <= num;

    /// <summary>True when the squared distance between the two is at most <paramref name="ErrorRange"/>.</summary>
    public static bool ApproximatelyEqual(this Vector3 currentVector, Vector3 otherVector, float ErrorRange) =>
        (currentVector - otherVector).LengthSquared() <= ErrorRange;

    public static void GetNonOverlappingLocations(Vector3 Destination, float AvoidanceRadius)
    {
    }

    internal static void ResetStatics()
    {
        _camera = null;
        WaitDict.Clear();
        _results = new List<UiHit>();
    }
}
