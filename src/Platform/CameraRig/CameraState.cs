using System.Numerics;

namespace Countertop.Platform.CameraRig;

/// <summary>Where a camera rig puts its camera this frame, as the pipeline stages build it up.</summary>
public struct CameraState
{
    public CameraState(Vector3 rawPosition, Quaternion rawOrientation)
    {
        RawPosition = rawPosition;
        RawOrientation = rawOrientation;
    }

    /// <summary>The camera's world position.</summary>
    public Vector3 RawPosition;

    /// <summary>The camera's world rotation.</summary>
    public Quaternion RawOrientation;
}
