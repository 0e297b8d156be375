using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Movement values for whatever reads them, with one preset: when <see cref="activeMovementSettings"/>
/// is <see cref="MovementSettings.BasicSwerve"/>, the preset (the b_ values) is copied into the live
/// values at creation. It pushes nothing into the swerve-forward module it keeps a reference to.
/// </summary>
public sealed class MovementSettingsModule : Component
{
    [Authored] public float forwardSpeed = 1f;
    [Authored] public float sidewaysSpeed = 0.15f;
    [Authored] public float smoothFactor = 0.1f;
    [Authored] public Vector2 m_Boundary = new(-2f, 2f);
    [Authored] public bool AutoMove;
    [Authored] public bool autoResetRotation;
    [Authored] public float rotationFactor = 10f;
    [Authored] public float rotationLimits = 15f;
    [Authored] public float rotationSpeed = 10f;

    [Authored] public MovementSettings activeMovementSettings = MovementSettings.Default;

    [Authored] public float b_forwardSpeed = 1f;
    [Authored] public float b_sidewaysSpeed = 0.15f;
    [Authored] public float b_smoothFactor = 0.1f;
    [Authored] public Vector2 b_m_Boundary = new(-2f, 2f);
    [Authored] public bool b_AutoMove;
    [Authored] public bool b_rotateMesh;
    [Authored] public bool b_autoResetRotation;
    [Authored] public float b_rotationFactor = 10f;
    [Authored] public float b_rotationLimits = 15f;
    [Authored] public float b_rotationSpeed = 10f;

    private MovementSwerveForwardModule? msfw;

    /// <summary>The swerve-forward module on the same object, found at creation (null when there is none).</summary>
    public MovementSwerveForwardModule? SwerveForwardModule => msfw;

    protected override void OnCreated() => InitializeValue();

    private void InitializeValue()
    {
        msfw = GetComponent<MovementSwerveForwardModule>();
        if (activeMovementSettings != MovementSettings.BasicSwerve) return;
        forwardSpeed = b_forwardSpeed;
        sidewaysSpeed = b_sidewaysSpeed;
        smoothFactor = b_smoothFactor;
        m_Boundary = b_m_Boundary;
        AutoMove = b_AutoMove;
        autoResetRotation = b_autoResetRotation;
        rotationFactor = b_rotationFactor;
        rotationLimits = b_rotationLimits;
        rotationSpeed = b_rotationSpeed;
    }
}
