using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// The sideways swerve alone: while <see cref="AllowMovement"/> is on and the pointer is held, the
/// pointer's horizontal drag sets a target point beside the object, which every physics step
/// approaches smoothly. Releasing the pointer stops the movement; with movement not allowed nothing
/// changes at all.
/// </summary>
public sealed class MovementSwerveModule : Component
{
    public Vector3 Delta;
    public Vector3 lastMouseDelta;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 NewPos;
    private Vector3 zeroVector;
    private float xMovement;
    private bool isMoving;
    [Authored] public bool AllowMovement;
    [Authored] public float PcSidewaysSpeed = 16f;
    [Authored] public float PcSmoothFactor = 0.12f;
    [Authored] public float sidewaysSpeed = 4.8f;
    [Authored] public float smoothFactor = 0.1f;

    /// <summary>Sets a new target point from this frame's pointer drag (<paramref name="DualMovement"/> is always true).</summary>
#pragma warning disable IDE0060, CA1801 // the flag is part of the designers' signature
    public void Move(bool DualMovement)
#pragma warning restore IDE0060, CA1801
    {
        var pointer = new Vector3(PlayerInput.PointerPosition, 0f);
        Delta = pointer - lastMouseDelta;
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, 0);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    protected override void OnFrame()
    {
        if (PlayerInput.PointerWentDown) lastMouseDelta = new Vector3(PlayerInput.PointerPosition, 0f);
        if (!AllowMovement) return;
        if (PlayerInput.PointerHeld) Move(true);
        else isMoving = false;
    }

    protected override void OnLateFrame() => lastMouseDelta = new Vector3(PlayerInput.PointerPosition, 0f);

    protected override void OnPhysicsStep() => FixedForwardMovement();

    private void FixedForwardMovement()
    {
        if (!AllowMovement || !isMoving) return;
        var engine = Engine.Current;
        var f = Math.Clamp(smoothFactor * engine.FixedDeltaTime, 0f, 1f);
        var position = Transform.Position;
        NewPos = position + f * (RelativeDesiredPos - position);
        Transform.Position = MathsX.SmoothDamp(position, NewPos, ref zeroVector, 0.01f, engine.DeltaTime);
    }
}
