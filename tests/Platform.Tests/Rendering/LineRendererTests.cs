/*
 * Covers LineRenderer as a component on scene objects: placing points in the world, width and
 * colour along the line, resizing the point list, and what a clone owns. Each test runs with a
 * fresh Engine, created with the test class instance and disposed after the test, because scene
 * objects need a running engine.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Platform.Tests.Rendering;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because the engine in
/// use is reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class LineRendererTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Local_points_follow_the_object_and_width_and_colour_run_along_the_line()
    {
        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 1, 0);
        // A quarter turn about y carries +z to +x, so the local point (0, 0, 2) becomes (2, 0, 0),
        // and the position lifts it to (2, 1, 0).
        line.Transform.Rotation = Rotations.Euler(0, 90, 0);
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 2) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        Approx.Equal(new Vector3(2, 1, 0), line.GetWorldPosition(2));
        Approx.Equal(0.5f, line.PointFraction(1));
        Approx.Equal(0.1f, line.WidthAt(0.5f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), line.ColorAt(0.5f));
        // Once a gradient is set it takes precedence over the start and end colours, which are
        // still red and blue here.
        line.ColorGradient = Gradient.Constant(Color.Green);
        Assert.Equal(Color.Green, line.ColorAt(0.5f));

        // Growing the list fills the new places with the last point, so no segment jumps back to
        // the origin; shrinking cuts points off the end.
        line.PositionCount = 5;
        Assert.Equal(new Vector3(0, 0, 2), line.GetPosition(4));
        line.PositionCount = 1;
        Assert.Equal(new[] { Vector3.Zero }, line.Positions);
    }

    [Fact]
    public void Clones_get_their_own_points_and_gradient()
    {
        var template = SceneObject.CreateTemplate("Path");
        var line = template.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        line.ColorGradient = Gradient.Between(Color.Red, Color.Blue);

        var clone = SceneObject.Instantiate(template).GetComponent<LineRenderer>()!;
        // Both changes go to the clone only, so a point array or gradient shared with the template
        // would show up in the assertions below.
        clone.SetPosition(0, new Vector3(9, 9, 9));
        clone.ColorGradient!.Mode = GradientMode.Fixed;

        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.NotSame(line.ColorGradient, clone.ColorGradient);
        Assert.Equal(GradientMode.Blend, line.ColorGradient.Mode);
    }
}
