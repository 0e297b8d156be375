using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.CameraRig;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Sets the height and distance of the follow offset of the camera rig on its object every frame,
/// from two curves read at <see cref="Multiplier"/>: each curve value picks a point between the low
/// and high bound (0 the low one, 1 the high one), clamped to the bounds. The distance is behind the
/// target (negative z); the offset's x stays as authored.
/// </summary>
public sealed class Norv_DynamicRigCamera : Component
{
    private Camera? MainCam;

    private CameraRig? vcam;

    private FollowOffsetBody? followStage;

    /// <summary>The follow offset after the last update, for display.</summary>
    public Vector3 FollowStageOffset;

    [Authored] public float Multiplier;

    public float yAbosulute;

    public float CurrentYOffzet;

    public float yMultiplier;

    [Authored] public AnimationCurve YCurve = new();

    /// <summary>(lowest, highest) height offset.</summary>
    [Authored] public Vector2 MinMax_YOffset;

    public float zAbosulute;

    public float CurrentZOffzet;

    public float zMultiplier;

    [Authored] public AnimationCurve ZCurve = new();

    /// <summary>(nearest, farthest) distance behind the target.</summary>
    [Authored] public Vector2 MinMax_ZOffset;

    private bool _reportedMissing;

    /// <summary>The main camera found before the first frame.</summary>
    internal Camera? FoundCamera => MainCam;

    protected override void OnStarted()
    {
        MainCam = NorvUtilities.MainCamera;
        vcam = GetComponent<CameraRig>();
        followStage = vcam?.Body;
    }

    protected override void OnFrame() => UpdateCamera();

    /// <summary>Reads both curves and writes the follow offset.</summary>
    public void UpdateCamera()
    {
        yMultiplier = YCurve?.Evaluate(Multiplier) ?? 0f;
        yAbosulute = MinMax_YOffset.X + yMultiplier * (MinMax_YOffset.Y - MinMax_YOffset.X);
        zMultiplier = ZCurve?.Evaluate(Multiplier) ?? 0f;
        CurrentYOffzet = Clamp(yAbosulute, MinMax_YOffset);
        zAbosulute = MinMax_ZOffset.X + zMultiplier * (MinMax_ZOffset.Y - MinMax_ZOffset.X);
        CurrentZOffzet = Clamp(zAbosulute, MinMax_ZOffset);

        if (followStage is null || vcam is null || vcam.IsDestroyed)
        {
            vcam = GetComponent<CameraRig>();
            followStage = vcam?.Body;
        }
        if (followStage is null)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, "a camera rig with a follow body on this object");
            return;
        }
        var offset = followStage.FollowOffset;
        offset.Y = CurrentYOffzet;
        offset.Z = -CurrentZOffzet;
        followStage.FollowOffset = offset;
        FollowStageOffset = offset;
    }

    // Bounds authored the wrong way round still clamp between them.
    private static float Clamp(float value, Vector2 bounds) =>
        Math.Clamp(value, MathF.Min(bounds.X, bounds.Y), MathF.Max(bounds.X, bounds.Y));
}
