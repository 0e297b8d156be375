using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Maths;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Toolkit;

/// <summary>
/// Runner movement: a sideways swerve from the pointer's horizontal drag plus a constant forward
/// step, applied every physics step by the chosen method once the first drag has happened; a jump on
/// the space key. The frame a press begins gives no sideways step.
/// </summary>
public sealed class MovementSwerveForwardModule : Component
{
    /// <summary>How the physics step moves the object.</summary>
    public enum MovementType
    {
        /// <summary>A physics move of the body by the whole step, every physics step.</summary>
        MethA = 0,

        /// <summary>Critically damped smoothing towards the target point.</summary>
        MethB = 1,

        /// <summary>A fixed fraction of the way to the target point.</summary>
        MethC = 2,

        /// <summary>Straight towards the target point by at most a fixed distance.</summary>
        MethD = 3,
    }

    private Rigidbody? rb;
    [Authored] public MovementType MyMovementType = MovementType.MethA;
    public Vector3 Delta;
    public Vector3 lastMouseDelta;
    public Vector3 DesiredPos;
    public Vector3 transformPos;
    public Vector3 RelativeDesiredPos;
    public Vector3 zeroVector;
    private float xMovement;
    private bool isMoving;
    public bool isMovingForward;
    [Authored] public float forwardSpeed = 1f;
    [Authored] public float sidewaysSpeed = 0.15f;
    [Authored] public float smoothFactor = 0.1f;
    [Authored] public float SmoothDampSpeed = 0.1f;
    [Authored] public Vector3 JumpForce;
    private float m_fwdSpeed;
    private bool _reportedNoBody;

    /// <summary>Adds <see cref="JumpForce"/> to the body's velocity at once (mass ignored).</summary>
    public void Jump() => Body()?.AddForce(JumpForce, ForceMode.VelocityChange);

    /// <summary>Stops the body, clears the step vectors and puts the object at (0, 100, 0).</summary>
    public void ResetAll()
    {
        rb?.Stop();
        Delta = Vector3.Zero;
        lastMouseDelta = Vector3.Zero;
        DesiredPos = Vector3.Zero;
        transformPos = Vector3.Zero;
        RelativeDesiredPos = Vector3.Zero;
        zeroVector = Vector3.Zero;
        if (rb is not null) rb.Position = new Vector3(0, 100, 0);
        else Transform.Position = new Vector3(0, 100, 0);
    }

    protected override void OnCreated() => initializeMovementModule();

    private void initializeMovementModule() => rb = GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        var input = Engine.Current.Input;
        if (input.PointerWentDown) lastMouseDelta = Pointer(input);
        if (input.PointerHeld) Move(input);
        if (input.KeyWentDown(Key.Space)) Jump();
        isMovingForward = input.KeyHeld(Key.W);
        m_fwdSpeed = forwardSpeed;
    }

    protected override void OnLateFrame() => lastMouseDelta = Pointer(Engine.Current.Input);

    private void Move(InputState input)
    {
        Delta = Pointer(input) - lastMouseDelta;
        xMovement = sidewaysSpeed * Delta.X;
        DesiredPos = new Vector3(xMovement, 0, m_fwdSpeed);
        transformPos = Transform.Position;
        RelativeDesiredPos = transformPos + DesiredPos;
        isMoving = true;
    }

    protected override void OnPhysicsStep() => FixedForwardMovement();

    private void FixedForwardMovement()
    {
        if (!isMoving) return;
        var dt = Engine.Current.DeltaTime;
        switch (MyMovementType)
        {
            case MovementType.MethA:
                Body()?.MovePosition(Transform.Position + DesiredPos);
                break;
            case MovementType.MethB:
                if (Body() is not { } body) return;
                if (Vector3.Distance(Transform.Position, RelativeDesiredPos) > 0.1f)
                    Transform.Position = MathsX.SmoothDamp(body.Position, RelativeDesiredPos, ref zeroVector, SmoothDampSpeed * dt, dt);
                break;
            case MovementType.MethC:
                Transform.Position += Math.Clamp(smoothFactor, 0f, 1f) * (RelativeDesiredPos - Transform.Position);
                break;
            case MovementType.MethD:
                Transform.Position = MathsX.MoveTowards(Transform.Position, RelativeDesiredPos, smoothFactor);
                break;
        }
    }

    /// <summary>The body, or null with one error in the log when the object has none.</summary>
    private Rigidbody? Body()
    {
        if (rb is { IsDestroyed: false }) return rb;
        if (!_reportedNoBody)
        {
            _reportedNoBody = true;
            Log.Error($"{Name}: {nameof(MovementSwerveForwardModule)} needs a rigid body on its object for {MyMovementType} and jumps.");
        }
        return null;
    }

    private static Vector3 Pointer(InputState input) => new(input.PointerPosition, 0f);
}
