using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Physics;

/// <summary>
/// Makes its object a moving body of the physics world. Every physics step a dynamic body falls with
/// the world's gravity, takes its queued forces and moves by its velocity; a kinematic body moves only
/// where <see cref="MovePosition"/> (or its transform) puts it. Bodies are pushed out of the
/// non-trigger colliders they overlap, and their colliders (on the object and on its children) raise
/// the contact and trigger notifications.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass; values at or below zero count as a tiny mass.</summary>
    [Authored] public float Mass = 1f;

    [Authored] public bool UseGravity = true;

    /// <summary>A kinematic body ignores gravity, forces and velocity, and is not pushed by contacts.</summary>
    [Authored] public bool IsKinematic;

    private PhysicsWorld? _world;
    private Vector3 _queuedAcceleration;
    private Vector3? _pendingMove;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Where the body is: the target of a physics move that the next step will make, else its
    /// transform's position. Setting it places the body at once and drops a pending move.
    /// </summary>
    public Vector3 Position
    {
        get => _pendingMove ?? Transform.Position;
        set
        {
            _pendingMove = null;
            Transform.Position = value;
        }
    }

    /// <summary>True while a physics move waits for the next physics step.</summary>
    public bool IsMovePending => _pendingMove.HasValue;

    internal float InverseMass => IsKinematic ? 0f : 1f / MathF.Max(Mass, 1e-6f);

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next physics step; in that step the body
    /// follows the move instead of its velocity (which stays as it is). A later call replaces the target.
    /// </summary>
    public void MovePosition(Vector3 position) => _pendingMove = position;

    /// <summary>Applies a force, acceleration, impulse or velocity change (see <see cref="ForceMode"/>); kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _queuedAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: _queuedAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force * InverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Brings the body to rest: no velocity, no queued force, no pending move.</summary>
    public void Stop()
    {
        Velocity = Vector3.Zero;
        _queuedAcceleration = Vector3.Zero;
        _pendingMove = null;
    }

    /// <summary>One physics step of motion, before contacts are resolved.</summary>
    internal void Integrate(Vector3 gravity, float dt)
    {
        if (_pendingMove is { } target)
        {
            _pendingMove = null;
            _queuedAcceleration = Vector3.Zero;
            Transform.Position = target;
            return;
        }
        if (IsKinematic) return;
        var acceleration = _queuedAcceleration + (UseGravity ? gravity : Vector3.Zero);
        _queuedAcceleration = Vector3.Zero;
        Velocity += acceleration * dt;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
    }

    protected internal override void OnEnabled()
    {
        _world = Engine.Current.Physics;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }
}
