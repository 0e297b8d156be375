using System.Numerics;
using Countertop.Platform.CameraRig;

namespace Countertop.Platform.Tests.CameraRig;

/// <summary>An extension that notes every call and can pin the position after one stage or throw.</summary>
internal sealed class StageRecorder : CameraRigExtension
{
    public readonly List<(CameraStage Stage, Vector3 Position)> Calls = new();

    public CameraStage? PinAfter;

    public Vector3 Pin;

    public bool Throw;

    protected internal override void AdjustCameraState(Platform.CameraRig.CameraRig rig, CameraStage stage, ref CameraState state, float deltaTime)
    {
        Calls.Add((stage, state.RawPosition));
        if (Throw) throw new InvalidOperationException("broken extension");
        if (stage == PinAfter) state.RawPosition = Pin;
    }
}
