using Countertop.Platform.Scenes;

namespace Countertop.Platform.CameraRig;

/// <summary>
/// A component on a camera rig's object that may change the camera state after each pipeline stage.
/// The rig calls <see cref="AdjustCameraState"/> once per stage, in stage order, for every extension
/// that is switched on; an extension picks the stages it cares about.
/// </summary>
public abstract class CameraRigExtension : Component
{
    /// <summary>The rig this extension is attached to while it is switched on.</summary>
    public CameraRig? Rig { get; private set; }

    /// <summary>Called by the rig after <paramref name="stage"/> has run; may change <paramref name="state"/>.</summary>
    protected internal abstract void AdjustCameraState(CameraRig rig, CameraStage stage, ref CameraState state, float deltaTime);

    protected internal override void OnEnabled()
    {
        Rig = GetComponent<CameraRig>();
        Rig?.AddExtension(this);
    }

    protected internal override void OnDisabled()
    {
        Rig?.RemoveExtension(this);
        Rig = null;
    }

    // A rig switched on after its extensions picks them up itself.
    internal void AttachTo(CameraRig rig) => Rig = rig;
}
