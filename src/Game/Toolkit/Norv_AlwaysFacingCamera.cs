using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// After every frame's updates, turns its object to look along the direction from the world origin
/// to the main camera (world up kept up), then by the extra Euler angles <see cref="LookVector"/> in
/// that look's own frame. Every such object gets the same turn, wherever it stands.
/// </summary>
public sealed class Norv_AlwaysFacingCamera : Component
{
    [Authored] public bool shouldLook;

    /// <summary>Extra turn in degrees, applied after the look.</summary>
    [Authored] public Vector3 LookVector = Vector3.Zero;

    protected override void OnLateFrame()
    {
        if (shouldLook) UpdateRotation();
    }

    private void UpdateRotation()
    {
        var camera = NorvUtilities.MainCamera;
        if (camera is null) return;
        var look = Rotations.LookRotation(camera.Transform.Position, Axes.Up);
        Transform.Rotation = look * Rotations.Euler(LookVector);
    }
}
