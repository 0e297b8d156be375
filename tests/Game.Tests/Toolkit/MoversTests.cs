/*
 * Checks two ways of moving an object by hand: walking with the keyboard and dragging with the
 * pointer. Each test creates a TestHost first, sets held keys or the pointer position, and runs
 * frames so that the component reacts. The drag tests build a camera and a box with DragScene and
 * turn world points into pointer positions with Screen, so expected positions can be written in
 * world units.
 */
using System.Numerics;
using Countertop.Platform.Input;
using Countertop.Platform.Physics;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class MoversTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sixty frames last one second, so the default speed of 0.5 gives 0.5 along each held axis.
    /// Letter and arrow keys feed the same two axes, and the starting height of 3 must not change.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D, Key.W }, 0.5f, 0.5f)]
    [InlineData(new[] { Key.A }, -0.5f, 0f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.5f, -0.5f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void The_keyboard_mover_walks_the_ground_plane_from_the_two_axes(Key[] held, float x, float z)
    {
        using var host = new TestHost();
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vector3(0, 3, 0);
        o.AddComponent<Norv_WASD_Controller>();
        foreach (var k in held) host.Input.HoldKey(k);

        host.Frames(60);

        Near(new Vector3(x, 3, z), o.Transform.Position);
    }

    [Fact]
    public void The_keyboard_mover_uses_its_authored_speed()
    {
        using var host = new TestHost();
        var o = new SceneObject("Walker");
        o.AddComponent<Norv_WASD_Controller>().speed = 2f;
        host.Input.HoldKey(Key.D);
        host.Input.HoldKey(Key.S);

        host.Frames(30);

        Near(new Vector3(1, 0, -1), o.Transform.Position);
        // A diagonal walk is not slowed to the speed of a straight one: 1 along each axis makes a
        // length of √2.
        Assert.Equal(MathF.Sqrt(2f), o.Transform.Position.Length(), 3);
    }

    /// <summary>A camera at (0, 0, -10) looking along +z, and a one-unit box with the dragger.</summary>
    private static (Camera Camera, SceneObject Box) DragScene(Vector3 boxAt, bool flatten = false)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var box = new SceneObject("Crate");
        box.Transform.Position = boxAt;
        box.AddComponent<BoxCollider>();
        box.AddComponent<NorvMovementDragger>().ZAxis = flatten;
        return (camera, box);
    }

    /// <summary>
    /// The depth is dropped, so the position stands for a whole ray from the camera and a press
    /// takes the first collider along it.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Dragging_keeps_the_grab_point_under_the_pointer()
    {
        using var host = new TestHost();
        var (camera, box) = DragScene(new Vector3(1, 0.5f, 0));

        // Grabs the box 0.3 right of and 0.3 above its centre. The press alone must not move it,
        // and the later pointer at (3.3, -1.2) less that offset gives (3, -1.5).
        host.Input.Press(Screen(camera, new Vector3(1.3f, 0.8f, 0)));
        host.Frame();
        Near(new Vector3(1, 0.5f, 0), box.Transform.Position);

        host.Input.MoveTo(Screen(camera, new Vector3(3.3f, -1.2f, 0)));
        host.Frame();
        Near(new Vector3(3, -1.5f, 0), box.Transform.Position);

        host.Input.Release();
        host.Frame();
        host.Input.MoveTo(Screen(camera, new Vector3(-2, -2, 0)));
        host.Frame();
        Near(new Vector3(3, -1.5f, 0), box.Transform.Position);
    }

    [Fact]
    public void A_press_beside_the_object_or_on_an_object_in_front_of_it_grabs_nothing()
    {
        using var host = new TestHost();
        var (camera, box) = DragScene(Vector3.Zero);
        var shield = new SceneObject("Shield");
        // The shield stands between the camera and the box's later place. The ray to (2, 0, 0)
        // passes x = 1.6 at z = -2, inside the shield's 1.5 to 2.5, so it is hit first.
        shield.Transform.Position = new Vector3(2, 0, -2);
        shield.AddComponent<BoxCollider>();

        // Two units left of the box, whose half width is 0.5, so the press misses it.
        host.Input.Press(Screen(camera, new Vector3(-2, 0, 0)));
        host.Frame();
        host.Input.MoveTo(Screen(camera, new Vector3(-4, 0, 0)));
        host.Frame();
        host.Input.Release();
        host.Frame();

        box.Transform.Position = new Vector3(2, 0, 0);
        host.Input.Press(Screen(camera, new Vector3(2, 0, 0)));
        host.Frame();
        host.Input.MoveTo(Screen(camera, new Vector3(4, 0, 0)));
        host.Frame();

        Near(new Vector3(2, 0, 0), box.Transform.Position);
    }

    [Fact]
    public void With_the_z_axis_option_the_object_drops_to_the_ground_and_slides_on_it()
    {
        using var host = new TestHost();
        var (camera, box) = DragScene(new Vector3(0, 2, 0), flatten: true);

        host.Input.Press(Screen(camera, new Vector3(0, 2, 0)));
        host.Frame();
        // The press itself drops the box from height 2 to the ground, before the pointer has
        // moved.
        Near(Vector3.Zero, box.Transform.Position);

        // The depth stays the one measured at the press (10 in front of the camera).
        host.Input.MoveTo(Screen(camera, new Vector3(1, 3, 0)));
        host.Frame();
        // The pointer's sideways movement is followed, while its height of 3 is discarded.
        Near(new Vector3(1, 0, 0), box.Transform.Position);
    }
}
