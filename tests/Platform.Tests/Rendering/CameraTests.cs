/*
 * Checks the camera's conversions between world, viewport and screen, its rays and matrices, and
 * the choice of the main camera. xUnit makes a new instance of the class for each test, so each
 * one gets its own 800 × 600 engine, disposed afterwards. MakeCamera places a tagged camera in
 * that engine's scene, and the expected numbers follow from its pose and the 4:3 aspect. Viewport
 * points run from 0 to 1 across the picture, with the distance along the view direction in Z.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { ScreenWidth = 800, ScreenHeight = 600 });

    public void Dispose() => _engine.Dispose();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var o = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var c = o.AddComponent<Camera>();
        c.Orthographic = orthographic;
        return c;
    }

    /// <summary>
    /// Looks along +Z from z = -10, so a point's depth is its z plus 10.
    /// </summary>
    private static Camera Default() => MakeCamera(new Vector3(0, 0, -10), Quaternion.Identity);

    [Fact]
    public void Origin_is_seen_in_the_middle_of_a_camera_looking_along_z()
    {
        var cam = Default();
        Approx.Equal(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(Vector3.Zero));
        // The viewport centre times 800 × 600 gives (400, 300). Pixel values are hundreds of times
        // larger than viewport values, hence the wider tolerance.
        Approx.Equal(new Vector3(400f, 300f, 10f), cam.WorldToScreenPoint(Vector3.Zero), 1e-2f);
    }

    [Fact]
    public void Right_lands_right_above_lands_above_and_behind_has_negative_depth()
    {
        var cam = Default();
        var right = cam.WorldToViewportPoint(new Vector3(1, 0, 0));
        var above = cam.WorldToViewportPoint(new Vector3(0, 1, 0));
        Assert.True(right.X > 0.5f);
        Approx.Equal(0.5f, right.Y);
        Assert.True(above.Y > 0.5f);
        Approx.Equal(0.5f, above.X);
        // The point lies 10 units behind the camera, so callers can tell by the sign of Z that it
        // is not in view.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Fact]
    public void Field_of_view_is_vertical_and_the_width_follows_the_screen_aspect()
    {
        var cam = Default();
        // Half of a 60 degree field of view at distance 10 gives a half height of about 5.77; the
        // half width is 4/3 of that, about 7.70.
        var halfHeight = 10f * MathF.Tan(30f * Rotations.Deg2Rad);
        Approx.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, halfHeight, 0)).Y);
        Approx.Equal(1f, cam.WorldToViewportPoint(new Vector3(halfHeight * 800f / 600f, 0, 0)).X);
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        // In orthographic mode the size is half the visible height. With 3, the bottom edge is at
        // y = -3 and the right edge at 3 × 4/3 = 4, whatever the depth.
        Approx.Equal(0f, cam.WorldToViewportPoint(new Vector3(0, -3, 50)).Y);
        Approx.Equal(1f, cam.WorldToViewportPoint(new Vector3(4, 0, 50)).X);
    }

    [Fact]
    public void A_camera_turned_to_face_x_has_minus_z_on_its_right()
    {
        var cam = MakeCamera(Vector3.Zero, Rotations.Euler(0, 90, 0));
        Approx.Equal(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        // A positive turn about Y swings the view from +Z to +X, and what was on the right at +X
        // moves to -Z.
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 30f, -40f, 10f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 55f, 120f, 0f)]
    public void World_to_viewport_and_screen_round_trip(bool orthographic, float ex, float ey, float ez)
    {
        var cam = MakeCamera(new Vector3(1, 2, -8), Rotations.Euler(ex, ey, ez), orthographic);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, -1, 4), new Vector3(-2, 5, 1) })
        {
            // The way back works because the converted point keeps its depth in Z; X and Y alone
            // would only fix a ray.
            Approx.Equal(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), 1e-3f);
            Approx.Equal(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-3f);
        }
    }

    [Fact]
    public void Ray_through_the_screen_centre_points_along_the_camera_forward()
    {
        var cam = Default();
        var ray = cam.ScreenPointToRay(new Vector2(400, 300));
        Approx.Equal(Vector3.UnitZ, ray.Direction);
        // Rays start on the near plane, not at the camera's position, so distances along them are
        // counted from there.
        Approx.Equal(new Vector3(0, 0, -10 + cam.Near), ray.Origin);
        Approx.Equal(Vector3.UnitZ, cam.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_pixel_meets_only_points_seen_at_that_pixel(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(0, 5, -6), Rotations.Euler(35, 10, 0), orthographic);
        // A pixel well off centre, left and above, so that a perspective ray is tilted and a
        // mistake in either axis shows.
        var pixel = new Vector2(120, 470);
        var ray = cam.ScreenPointToRay(pixel);
        foreach (var d in new[] { 1f, 7f, 30f })
        {
            var s = cam.WorldToScreenPoint(ray.GetPoint(d));
            Approx.Equal(pixel.X, s.X, 1e-2f);
            Approx.Equal(pixel.Y, s.Y, 1e-2f);
        }
        // Orthographic rays are parallel, so even one off centre points along the camera's
        // forward.
        if (orthographic) Approx.Equal(cam.Transform.Forward, ray.Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_and_projection_matrices_agree_with_the_viewport_conversion(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(2, 3, -7), Rotations.Euler(20, -15, 5), orthographic);
        // Vectors are rows in System.Numerics, so the view matrix comes first and the projection
        // second.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix(Camera.Aspect);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, 1, 4), new Vector3(-1, 4, 2) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            // Dividing by W gives X and Y from -1 to 1, which (n + 1) / 2 maps to the viewport's 0
            // to 1; Z already runs from 0 to 1.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var v = cam.WorldToViewportPoint(p);
            Approx.Equal((ndc.X + 1f) / 2f, v.X);
            Approx.Equal((ndc.Y + 1f) / 2f, v.Y);
            Assert.InRange(ndc.Z, 0f, 1f);
        }
        // Depth runs 0 at the near plane to 1 at the far plane.
        foreach (var (dist, depth) in new[] { (cam.Near, 0f), (cam.Far, 1f) })
        {
            // Uses an off-centre point to show that depth depends on the distance along the view
            // direction, not on the straight-line distance from the camera.
            var clip = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, dist)), 1f), viewProj);
            Approx.Equal(depth, clip.Z / clip.W, 1e-3f);
        }
    }

    [Fact]
    public void Main_is_the_first_live_camera_tagged_main()
    {
        Assert.Null(Camera.Main);
        var untagged = new SceneObject("Other").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = Default();
        var second = Default();
        Assert.Same(first, Camera.Main);

        // A camera drops out when its component is disabled, its object is inactive or its object
        // is destroyed; the steps below try each in turn.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.Object.SetActive(false);
        Assert.Null(Camera.Main);

        // The tag is looked at anew on each query, so a camera created without it can become the
        // main one later.
        untagged.Object.Tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.Main);
        untagged.Object.Destroy();
        _engine.Tick(0.016f);
        Assert.Null(Camera.Main);
    }
}
