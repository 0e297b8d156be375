/*
 * Checks how Norv_OtherCollisions passes physics contacts on to its four events, and when it stays
 * silent. Each test places walls or trigger gates, gives a moving object a Rigidbody and a relay,
 * and binds Listen before the first tick. Bodies are then moved between ticks, and the recorded
 * lines are compared in order. Whether the relay speaks depends on a collider on its own object or
 * on HasCollider being set in advance.
 */
using System.Numerics;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class CollisionRelayTests
{
    /// <summary>
    /// Ticking by exactly one physics step lets every move between ticks be seen by the physics.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    /// <summary>Binds all four events of a relay to one list of "event:other object" lines.</summary>
    private static List<string> Listen(Norv_OtherCollisions relay, List<Contact>? contacts = null)
    {
        var heard = new List<string>();
        relay.m_OnCollisionEnterEvent!.AddListener(c => { heard.Add($"collision-enter:{c.Other.Name}"); contacts?.Add(c); });
        relay.m_OnCollisionExitEvent!.AddListener(c => { heard.Add($"collision-exit:{c.Other.Name}"); contacts?.Add(c); });
        relay.m_OnTriggerEnterEvent!.AddListener(o => heard.Add($"trigger-enter:{o.Name}"));
        relay.m_OnTriggerExitEvent!.AddListener(o => heard.Add($"trigger-exit:{o.Name}"));
        return heard;
    }

    /// <summary>
    /// Returns the collider rather than the object, so that a test can compare it with the other
    /// side of a contact.
    /// </summary>
    private static BoxCollider Wall(string name, Vector3 at, bool trigger)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return c;
    }

    [Fact]
    public void An_object_with_a_collider_relays_all_four_notifications_with_the_flags_off()
    {
        using var host = new TestHost();
        var wall = Wall("Wall", new Vector3(0.9f, 0, 0), trigger: false);
        Wall("Gate", new Vector3(10, 0, 0), trigger: true);
        var ball = new SceneObject("Ball");
        var ballCollider = ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var relay = ball.AddComponent<Norv_OtherCollisions>();
        var contacts = new List<Contact>();
        var heard = Listen(relay, contacts);

        // The ball touches the wall in the first step, leaves it and enters the gate in the
        // second, and leaves the gate in the third. In the second step the exit must be heard
        // before the enter.
        host.Engine.Tick(PhysicsStep);
        body.Position = new Vector3(10, 0, 0);
        host.Engine.Tick(PhysicsStep);
        body.Position = new Vector3(20, 0, 0);
        host.Engine.Tick(PhysicsStep);

        Assert.True(relay.HasCollider);
        Assert.Same(ballCollider, relay.col);
        Assert.Equal(["collision-enter:Wall", "collision-exit:Wall", "trigger-enter:Gate", "trigger-exit:Gate"], heard);
        // Both collision events, enter and exit, must name the ball's collider as Self and the
        // wall as Other.
        Assert.All(contacts, c => Assert.Same(ballCollider, c.Self));
        Assert.All(contacts, c => Assert.Same(wall, c.Other));
        // The wall stands on the +x side, so the normal points from it back towards the ball.
        Assert.Equal(-Vector3.UnitX, contacts[0].Normal);
    }

    [Fact]
    public void An_object_without_its_own_collider_relays_nothing_for_its_whole_life()
    {
        using var host = new TestHost();
        Wall("Gate", Vector3.Zero, trigger: true);
        var cart = new SceneObject("Cart");
        cart.AddComponent<Rigidbody>().UseGravity = false;
        var relay = cart.AddComponent<Norv_OtherCollisions>();
        var heard = Listen(relay);
        // The body is on the cart but the collider is on a child, so the cart takes part in
        // contacts without a collider of its own.
        new SceneObject("Wheel", cart.Transform).AddComponent<SphereCollider>();

        host.Engine.Tick(PhysicsStep);
        // The pair count proves that the overlap exists, so the empty list is the relay's doing
        // and not a missed contact.
        Assert.Equal(1, host.Engine.Physics.ContactPairCount); // the wheel is in the gate
        // A collider added later does not switch the relay on.
        cart.AddComponent<BoxCollider>();
        // Moving out and back gives the relay an exit and a second enter to pass on, this time
        // with a box on the cart itself.
        cart.GetComponent<Rigidbody>()!.Position = new Vector3(0, 50, 0);
        host.Engine.Tick(PhysicsStep);
        cart.GetComponent<Rigidbody>()!.Position = Vector3.Zero;
        host.Engine.Tick(PhysicsStep);

        Assert.False(relay.HasCollider);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_relay_marked_by_the_designer_passes_on_what_its_body_s_child_colliders_meet()
    {
        using var host = new TestHost();
        Wall("Gate", Vector3.Zero, trigger: true);
        var template = SceneObject.CreateTemplate("Cart");
        template.AddComponent<Rigidbody>().UseGravity = false;
        // The flag is set on the template, so the copy starts with it and relays although its own
        // object has no collider.
        template.AddComponent<Norv_OtherCollisions>().HasCollider = true;
        new SceneObject("Wheel", template.Transform).AddComponent<SphereCollider>();

        var cart = SceneObject.Instantiate(template);
        var relay = cart.GetComponent<Norv_OtherCollisions>()!;
        var heard = Listen(relay);
        host.Engine.Tick(PhysicsStep);
        cart.Transform.Position = new Vector3(0, 50, 0);
        host.Engine.Tick(PhysicsStep);

        // The relay did not search the children: col stays null and the flag alone lets events
        // through.
        Assert.Null(relay.col);
        Assert.Equal(["trigger-enter:Gate", "trigger-exit:Gate"], heard);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_next_one_still_hears_the_event()
    {
        using var host = new TestHost();
        Wall("Gate", Vector3.Zero, trigger: true);
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().UseGravity = false;
        var relay = ball.AddComponent<Norv_OtherCollisions>();
        // Bound before Listen adds its own listeners, so the recording one comes after the failing
        // one and is heard only if the exception is contained.
        relay.m_OnTriggerEnterEvent!.AddListener(_ => throw new InvalidOperationException("bound method broke"));
        var heard = Listen(relay);

        host.Engine.Tick(PhysicsStep);

        Assert.Equal(["trigger-enter:Gate"], heard);
        Assert.Contains(host.Engine.Log.History, e => e.Level == LogLevel.Exception && e.Text.Contains("bound method broke", StringComparison.Ordinal));
    }
}
