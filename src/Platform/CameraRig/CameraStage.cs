namespace Countertop.Platform.CameraRig;

/// <summary>The stages of a camera rig's pipeline, in the order they run each frame.</summary>
public enum CameraStage
{
    /// <summary>Places the camera: the follow target plus the follow offset.</summary>
    Body = 0,

    /// <summary>Turns the camera towards its look-at target.</summary>
    Aim = 1,

    /// <summary>Adds the rig's shake.</summary>
    Noise = 2,

    /// <summary>The last call before the state is written to the camera.</summary>
    Finalize = 3,
}
