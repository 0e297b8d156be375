/*
 * Overwrites its object's rotation from a chosen source, leaving position and scale alone.
 */
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Copies another object's world rotation every frame.</summary>
public sealed class Norv_RotationController : Component
{
    [Authored] public Transform? toFollowRotator;

    protected override void OnFrame()
    {
        // Without a live source the object keeps its last rotation.
        if (toFollowRotator is null || toFollowRotator.Object.IsDestroyed) return;
        Transform.Rotation = Rotations.Euler(toFollowRotator.EulerAngles);
    }
}
