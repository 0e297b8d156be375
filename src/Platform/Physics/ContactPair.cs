using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Physics;

/// <summary>Two colliders that overlap, from the step they began to touch until they part.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        BodyObjectA = bodyA?.Object;
        BodyObjectB = bodyB?.Object;
    }

    /// <summary>The collider with the lower number.</summary>
    public Collider A { get; }

    public Collider B { get; }

    /// <summary>True when either collider was a trigger as the contact began.</summary>
    public bool Trigger { get; }

    /// <summary>The objects of the bodies the colliders belonged to as the contact began (told as well when they differ from the colliders' own).</summary>
    public SceneObject? BodyObjectA { get; }

    public SceneObject? BodyObjectB { get; }

    /// <summary>The last step the pair was seen overlapping.</summary>
    public int Stamp;

    public Vector3 Point;

    /// <summary>Pushes A out of B.</summary>
    public Vector3 Normal;
}
