namespace Countertop.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force (mass counts) acting over the next physics step.</summary>
    Force,

    /// <summary>An acceleration (mass ignored) acting over the next physics step.</summary>
    Acceleration,

    /// <summary>An instant push (mass counts): the velocity changes by force ÷ mass at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
