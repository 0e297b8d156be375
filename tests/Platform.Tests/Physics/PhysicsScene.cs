/*
 * Builds ready-made scene objects for physics tests and gives access to their contact records.
 * Each shape builder creates an object, places it, then adds one collider and a ContactLog. Body
 * can be chained on the result to add a Rigidbody, so a shape has none until a test asks for it.
 * Heard reads the log back and needs an object that carries a ContactLog, as the shapes built here
 * do.
 */
using System.Numerics;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Physics;

/// <summary>Builders for physics tests: objects with one collider, an optional body and a contact log.</summary>
internal static class PhysicsScene
{
    public static SceneObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size ?? Vector3.One;
        c.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    public static SceneObject Capsule(string name, Vector3 position, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    /// <summary>
    /// Gravity is off unless asked for, unlike a plain AddComponent&lt;Rigidbody&gt;(), whose body
    /// falls, so a test sees only the motion it sets up.
    /// </summary>
    public static Rigidbody Body(this SceneObject o, bool gravity = false, bool kinematic = false, float mass = 1f)
    {
        var b = o.AddComponent<Rigidbody>();
        b.UseGravity = gravity;
        b.IsKinematic = kinematic;
        b.Mass = mass;
        return b;
    }

    public static List<string> Heard(this SceneObject o) => o.GetComponent<ContactLog>()!.Heard;
}
