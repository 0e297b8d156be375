using Countertop.Platform.CameraRig;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;

namespace Countertop.Toolkit;

/// <summary>
/// Pins chosen axes of the rig's camera position to fixed values after the body stage and after the
/// final stage, so the camera keeps to a plane or a line. Keys A and D move the pinned x one lane
/// left or right (lane n sits at <see cref="LaneBasedPos"/> × n) with a tween; lanes have no bounds.
/// </summary>
public sealed class Norv_LaneCameraLock : CameraRigExtension
{
    /// <summary>Lock the camera's X position to this value.</summary>
    [Authored] public bool freezeX;

    [Authored] public float m_XPosition;

    [Authored] public bool freezeY;

    [Authored] public float m_YPosition;

    [Authored] public bool freezeZ;

    [Authored] public float m_ZPosition;

    [Authored] public int Lane;

    [Authored] public float LaneBasedPos;

    [Authored] public float Duration;

    [Authored] public Ease EaseType;

    protected override void AdjustCameraState(CameraRig rig, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage is not (CameraStage.Body or CameraStage.Finalize)) return;
        var p = state.RawPosition;
        if (freezeX) p.X = m_XPosition;
        if (freezeY) p.Y = m_YPosition;
        if (freezeZ) p.Z = m_ZPosition;
        state.RawPosition = p;
    }

    protected override void OnFrame()
    {
        if (PlayerInput.KeyWentDown(Key.A))
        {
            Lane -= 1;
            SetLane();
        }
        if (PlayerInput.KeyWentDown(Key.D))
        {
            Lane += 1;
            SetLane();
        }
    }

    /// <summary>Tweens the pinned x to the current lane; a lane tween already running goes on beside it.</summary>
    public void SetLane() =>
        Tween.To(() => m_XPosition, v => m_XPosition = v, LaneBasedPos * Lane, MathF.Max(0f, Duration), this).SetEase(EaseType);
}
