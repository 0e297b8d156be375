/*
 * Checks collision results and notifications of the physics system through small scenes of
 * spheres, boxes and capsules. A test creates its engine, places shapes, gives some of them a
 * body, then advances either many frames or one frame of PhysicsStep where exact numbers matter.
 * What the objects were told is read back from their ContactLog as ordered strings, so a missing,
 * doubled or misplaced notification fails the comparison. The expected distances rest on the
 * helper's default sizes: spheres of radius 0.5, unit boxes and capsules 2 high with radius 0.5.
 */
using Countertop.Platform.Maths;
using System.Numerics;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tests.Core;
using Xunit;

namespace Countertop.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class ContactTests
{
    /// <summary>
    /// Frame length in seconds for tests that work out the result of a single step.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    [Fact]
    public void A_falling_ball_lands_on_the_ground_and_stays_in_one_contact()
    {
        using var e = new TestEngine();
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 2, 0));
        var body = ball.Body(gravity: true);

        e.Frames(180);

        // The top of the ground is at -0.5 + 0.5 = 0, so a ball of radius 0.5 comes to rest with
        // its centre at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 1);
        // A single enter and no exit over 180 frames means that the resting contact does not
        // flicker.
        Assert.Equal(["contact-enter:ground"], ball.Heard());
        Assert.Equal(["contact-enter:ball"], ground.Heard());
        var onBall = ball.GetComponent<ContactLog>()!.Contacts[0];
        var onGround = ground.GetComponent<ContactLog>()!.Contacts[0];
        // The normal points towards the side that receives the contact: up for the ball, down for
        // the ground.
        Assert.Equal(Axes.Up, onBall.Normal);
        Assert.Equal(-Axes.Up, onGround.Normal);
        Assert.Same(ball.GetComponent<SphereCollider>(), onBall.Self);
        Assert.Same(ground.GetComponent<BoxCollider>(), onBall.Other);
        Assert.Equal(1, e.Engine.Physics.ContactPairCount);
    }

    [Fact]
    public void A_body_passes_through_a_trigger_and_both_hear_it_enter_and_leave_once()
    {
        using var e = new TestEngine();
        var gate = PhysicsScene.Box("gate", new Vector3(0, 0, 2), trigger: true);
        var ball = PhysicsScene.Sphere("ball", Vector3.Zero);
        ball.Body().Velocity = new Vector3(0, 0, 5);

        e.Frames(60);

        // At speed 5 for 1 s the ball covers the full 5 units, so the trigger did not slow it. It
        // overlaps the gate from about z = 1 to z = 3 and is clear of it at the end.
        Assert.Equal(5f, ball.Transform.Position.Z, 3);
        Assert.Equal(["trigger-enter:gate", "trigger-exit:gate"], ball.Heard());
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], gate.Heard());
    }

    /// <summary>
    /// Offsets sit just inside or outside touching distance. Sphere and box at (0.8, 0.8): the
    /// nearest corner is (0.3, 0.3), about 0.42 away and within the radius 0.5; at (0.9, 0.9) it is
    /// about 0.57 away. Capsule and sphere at (0.8, 1.3): the centre of the upper cap is (0, 0.5),
    /// about 1.13 away, more than the two radii together.
    /// </summary>
    public static TheoryData<string, string, Vector3, bool> ShapePairs => new()
    {
        { "sphere", "sphere", new Vector3(0.9f, 0, 0), true },
        { "sphere", "sphere", new Vector3(1.1f, 0, 0), false },
        { "sphere", "box", new Vector3(0.95f, 0, 0), true },
        { "sphere", "box", new Vector3(0.8f, 0.8f, 0), true },
        // Near the box's corner the bounds of the sphere overlap the box but the sphere does not.
        { "sphere", "box", new Vector3(0.9f, 0.9f, 0), false },
        { "box", "box", new Vector3(0.99f, 0, 0), true },
        { "box", "box", new Vector3(1.01f, 0, 0.5f), false },
        { "capsule", "sphere", new Vector3(0, 1.45f, 0), true },
        { "capsule", "sphere", new Vector3(0, 1.55f, 0), false },
        // Beside the capsule's rounded top: inside its bounds, outside the capsule.
        { "capsule", "sphere", new Vector3(0.8f, 1.3f, 0), false },
        { "capsule", "capsule", new Vector3(0.9f, 0.5f, 0), true },
        { "capsule", "capsule", new Vector3(1.1f, 0, 0), false },
        { "capsule", "box", new Vector3(0.9f, 0.9f, 0), true },
        { "capsule", "box", new Vector3(0, 1.55f, 0), false },
        { "box", "capsule", new Vector3(0.95f, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Shapes_overlap_by_their_own_form(string moving, string still, Vector3 offset, bool touches)
    {
        using var e = new TestEngine();
        var a = Make(moving, "a", Vector3.Zero);
        // One of the two needs a body, because static colliders are not tested against each other.
        a.Body(kinematic: true);
        var b = Make(still, "b", offset);
        // As a trigger the second shape reports overlap without pushing, so the result depends on
        // shape alone.
        b.GetComponent<Collider>()!.IsTrigger = true;

        e.Frame(PhysicsStep);

        Assert.Equal(touches ? ["trigger-enter:b"] : [], a.Heard());

        // Any name other than sphere or box gives a capsule, so a misspelt name in a data row
        // would not be noticed here.
        static SceneObject Make(string shape, string name, Vector3 at) => shape switch
        {
            "sphere" => PhysicsScene.Sphere(name, at),
            "box" => PhysicsScene.Box(name, at),
            _ => PhysicsScene.Capsule(name, at),
        };
    }

    [Fact]
    public void Overlapping_bodies_are_pushed_apart_by_their_inverse_masses()
    {
        using var e = new TestEngine();
        var light = PhysicsScene.Sphere("light", Vector3.Zero);
        var heavy = PhysicsScene.Sphere("heavy", new Vector3(0.8f, 0, 0));
        var lightBody = light.Body(mass: 1f);
        var heavyBody = heavy.Body(mass: 3f);
        lightBody.Velocity = new Vector3(1, 0, 0);

        e.Frame(PhysicsStep);

        // Overlap 0.2 after the light ball moved 0.02 into the heavy one: 0.22, shared 3 : 1.
        Assert.Equal(0.02f - 0.165f, light.Transform.Position.X, 4);
        Assert.Equal(0.8f + 0.055f, heavy.Transform.Position.X, 4);
        // The ends are -0.145 and 0.855, exactly two radii apart, so one step removes the whole
        // overlap.
        Assert.Equal(1f, heavy.Transform.Position.X - light.Transform.Position.X, 4);
        // Closing speed is taken away and momentum kept: both end at 0.25.
        Assert.Equal(0.25f, lightBody.Velocity.X, 4);
        // Momentum 1 x 1 + 3 x 0 = 1 over a total mass of 4 gives 0.25 for both.
        Assert.Equal(0.25f, heavyBody.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_bodies_push_dynamic_ones_but_ignore_static_colliders()
    {
        using var e = new TestEngine();
        // Wall and paddle overlap by half a unit from the start, so the paddle staying at zero
        // shows that the wall has no effect on it.
        var wall = PhysicsScene.Box("wall", new Vector3(0.5f, 0, 0));
        var paddle = PhysicsScene.Box("paddle", Vector3.Zero);
        paddle.Body(kinematic: true);
        var ball = PhysicsScene.Sphere("ball", new Vector3(-0.8f, 0, 0));
        ball.Body();

        e.Frame(PhysicsStep);

        Assert.Equal(Vector3.Zero, paddle.Transform.Position);
        // The ball overlaps the paddle by 0.2. The kinematic side does not yield, so the ball
        // takes the full correction, from -0.8 to -1.
        Assert.Equal(-1f, ball.Transform.Position.X, 4);
        Assert.Equal(["contact-enter:ball"], paddle.Heard());
        Assert.Empty(wall.Heard());
    }

    [Fact]
    public void Static_colliders_never_touch_each_other()
    {
        using var e = new TestEngine();
        var a = PhysicsScene.Box("a", Vector3.Zero);
        var b = PhysicsScene.Box("b", new Vector3(0.5f, 0, 0));

        e.Frames(5);

        Assert.Empty(a.Heard());
        Assert.Empty(b.Heard());
        // The boxes overlap by half, yet with no body on either side nothing is reported and
        // nothing moves.
        Assert.Equal(0.5f, b.Transform.Position.X);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body()
    {
        using var e = new TestEngine();
        var cart = new SceneObject("cart");
        cart.Body();
        // The cart has no collider of its own; its log hears what happens to the colliders below
        // it.
        var cartLog = cart.AddComponent<ContactLog>();
        var wheel = PhysicsScene.Sphere("wheel", Vector3.Zero);
        // keepWorld: false keeps the local position, so the part sits at the cart's origin and
        // moves along with it.
        wheel.Transform.SetParent(cart.Transform, keepWorld: false);
        var bumper = PhysicsScene.Box("bumper", Vector3.Zero);
        bumper.Transform.SetParent(cart.Transform, keepWorld: false);
        var post = PhysicsScene.Box("post", new Vector3(0, 0, 2), trigger: true);

        cart.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 1);
        // After about 1.67 s the parts reach into the post, which begins at z = 1.5, but have not
        // left it, so no exit is expected.
        e.Frames(100);

        // The wheel and bumper overlap but belong to one body: only the post is heard, by each part and the cart.
        Assert.Equal(["trigger-enter:post"], wheel.Heard());
        Assert.Equal(["trigger-enter:post"], bumper.Heard());
        // The cart is told once per touching child collider, hence the same entry twice.
        Assert.Equal(["trigger-enter:post", "trigger-enter:post"], cartLog.Heard);
        Assert.Equal(2, post.Heard().Count);
    }

    [Fact]
    public void A_collider_switched_off_mid_contact_ends_the_contact_on_both_sides()
    {
        using var e = new TestEngine();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, trigger: true);
        var ball = PhysicsScene.Sphere("ball", Vector3.Zero);
        ball.Body();
        e.Frame(PhysicsStep);

        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // The exit is delivered by the next physics step, so a frame has to run before the logs
        // are read.
        e.Frame(PhysicsStep);

        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], ball.Heard());
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zone.Heard());
        Assert.Equal(0, e.Engine.Physics.ContactPairCount);

        // Switched on again while still overlapping: a new contact begins.
        zone.GetComponent<BoxCollider>()!.Enabled = true;
        e.Frame(PhysicsStep);
        Assert.Equal("trigger-enter:zone", ball.Heard()[^1]);
    }

    [Fact]
    public void A_destroyed_body_ends_its_contacts_without_errors()
    {
        using var e = new TestEngine();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, trigger: true);
        var ball = PhysicsScene.Sphere("ball", Vector3.Zero);
        ball.Body();
        e.Frame(PhysicsStep);

        ball.Destroy();
        e.Frames(3);

        // The surviving side still gets its exit, with the name of the destroyed object.
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zone.Heard());
        Assert.Empty(e.Problems);
    }

    [Fact]
    public void A_collider_that_becomes_a_trigger_while_touching_ends_the_contact_and_enters_the_trigger()
    {
        using var e = new TestEngine();
        var ground = PhysicsScene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 0.5f, 0));
        ball.Body(gravity: true);
        e.Frames(3);

        // A pair that changes kind while touching is closed as a contact before it is opened as a
        // trigger; the order of the entries below depends on it.
        ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        e.Frames(3);

        Assert.Equal(["contact-enter:ground", "contact-exit:ground", "trigger-enter:ground"], ball.Heard());
        // The trigger no longer carries the ball, so gravity pulls it below its resting height.
        Assert.True(ball.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_are_still_told()
    {
        using var e = new TestEngine();
        var ball = PhysicsScene.Sphere("ball", Vector3.Zero);
        ball.Body();
        ball.GetComponent<ContactLog>()!.OnEnter = _ => throw new InvalidOperationException("listener broke");
        // Added after the log that throws, on the same object, so it is reached only if the
        // failure does not stop the round of notifications.
        var second = ball.AddComponent<ContactLog>();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, trigger: true);

        e.Frame(PhysicsStep);

        Assert.Equal(["trigger-enter:zone"], second.Heard);
        Assert.Equal(["trigger-enter:ball"], zone.Heard());
        // The exception must end up in the engine's log instead of escaping from the frame call.
        Assert.Contains(e.Engine.Log.History, l => l.Level == LogLevel.Exception && l.Text.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_engine_keeps_its_own_bodies_and_contacts()
    {
        // Declared outside the block so that its log can be read after its engine is gone.
        SceneObject firstZone;
        using (var first = new TestEngine())
        {
            firstZone = PhysicsScene.Box("zone", Vector3.Zero, trigger: true);
            PhysicsScene.Sphere("ball", Vector3.Zero).Body();
            first.Frame(PhysicsStep);
            Assert.Equal(1, first.Engine.Physics.ContactPairCount);
        }

        using var second = new TestEngine();
        Assert.Empty(second.Engine.Physics.Colliders);
        Assert.Empty(second.Engine.Physics.Bodies);
        // Placed where the old zone was, so a collider left over from the first engine would be
        // touched.
        PhysicsScene.Sphere("ball", Vector3.Zero).Body();
        second.Frames(5);

        // Just the enter from the first engine: disposing it sends no exit, and the second engine
        // adds nothing.
        Assert.Equal(["trigger-enter:ball"], firstZone.Heard());
        Assert.Equal(0, second.Engine.Physics.ContactPairCount);
    }
}
