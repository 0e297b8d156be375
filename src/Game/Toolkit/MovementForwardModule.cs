using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Toolkit;

/// <summary>
/// A constant forward (+z) movement while <see cref="doMove"/> is on: every frame the object
/// advances by <see cref="forwardSpeed"/> × the physics step length, by its transform or, with
/// <see cref="rigidBodyMovement"/>, by a physics move of its rigid body.
/// </summary>
public sealed class MovementForwardModule : Component
{
#pragma warning disable CS0169, IDE0051 // carried for designers; the module itself never uses it
    private MovementSettingsModule? msm;
#pragma warning restore CS0169, IDE0051
    [Authored] public bool rigidBodyMovement;
    private Rigidbody? rb;
    [Authored] public bool doMove;
    [Authored] public float forwardSpeed = 0.15f;
    public Vector3 moveVelocity;
    private bool _reportedNoBody;

    protected override void OnCreated() => initializeMovementModule();

    private void initializeMovementModule() => rb = GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (!doMove)
        {
            moveVelocity = Vector3.Zero;
            return;
        }
        moveVelocity = new Vector3(0, 0, forwardSpeed);
        var step = moveVelocity * Engine.Current.FixedDeltaTime;
        if (!rigidBodyMovement)
        {
            Transform.Position += step;
            return;
        }
        if (rb is { IsDestroyed: false } body)
        {
            body.MovePosition(body.Position + step);
        }
        else if (!_reportedNoBody)
        {
            _reportedNoBody = true;
            Log.Error($"{Name}: {nameof(MovementForwardModule)} moves a rigid body, but its object has none.");
        }
    }
}
