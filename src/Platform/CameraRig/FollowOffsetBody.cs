using System.Numerics;

namespace Countertop.Platform.CameraRig;

/// <summary>
/// The body stage of a camera rig: the camera stands at the follow target's world position plus
/// <see cref="FollowOffset"/> (in world axes), eased in over <see cref="Damping"/> seconds.
/// </summary>
[Serializable]
public sealed class FollowOffsetBody
{
    /// <summary>Where the camera stands relative to its target, in world axes.</summary>
    public Vector3 FollowOffset = new(0f, 2f, -10f);

    /// <summary>Smoothing time in seconds; 0 puts the camera on its place at once.</summary>
    public float Damping;

    [NonSerialized] internal Vector3 Velocity;
    [NonSerialized] internal bool HasPlace;
    [NonSerialized] internal Vector3 Place;

    /// <summary>The body's position for a target at <paramref name="target"/>.</summary>
    internal Vector3 Solve(Vector3 target, float deltaTime)
    {
        var wanted = target + FollowOffset;
        if (Damping <= 0f || !HasPlace)
        {
            Velocity = Vector3.Zero;
            Place = wanted;
            HasPlace = true;
        }
        else if (deltaTime > 0f)
        {
            Place = Maths.MathsX.SmoothDamp(Place, wanted, ref Velocity, Damping, deltaTime);
        }
        return Place;
    }
}
