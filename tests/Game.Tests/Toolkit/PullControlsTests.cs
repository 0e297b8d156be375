/*
 * Exercises Norv_PullControls, the drag control that draws a pull from a fixed knob towards the
 * pointer, by feeding scripted pointer input and reading back knobs, line, ring and 3D pointer. A
 * test builds a Rig, optionally changing the control's settings, then calls Drag, which presses
 * and runs frames, and asserts on what the last frame left. Positions are given in canvas units
 * and turned into screen points by the rig, so expected values can be written relative to
 * Rig.Origin. The cases rest on a shortest pull of 0.5, a longest of 3, and a direction that
 * changes only beyond 1 unit.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another, so two tests
/// of the "Engine" collection never have an engine running at once.
/// </summary>
[Collection("Engine")]
public sealed class PullControlsTests
{
    /// <summary>
    /// A camera looking straight down at a world-space canvas that lies on the ground, one canvas unit
    /// per world unit, with the pull controls on it. The from-knob is authored at (1, 2).
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Shared by the from-knob and the rings, and the point that pull lengths are measured
        /// from, whatever point a touch starts at.
        /// </summary>
        public static readonly Vector2 Origin = new(1f, 2f);

        /// <summary>
        /// The optional callback runs after the references are filled in and before the object is
        /// switched on, so a test can override a setting or null a reference and the component
        /// starts up with that value.
        /// </summary>
        public Rig(Action<Norv_PullControls>? author = null)
        {
            Host = new TestHost();
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 10, 0);
            cam.Transform.Rotation = Rotations.Euler(90, 0, 0);
            Camera = cam.AddComponent<Camera>();

            CanvasObject = new SceneObject("Canvas");
            // Turned by the same 90 degrees as the camera, so the canvas faces it squarely and its
            // centre lies at the world origin, 10 units below the camera.
            CanvasObject.Transform.Rotation = Rotations.Euler(90, 0, 0);
            CanvasObject.AddComponent<RectTransform>().SizeDelta = new Vector2(20, 20);
            CanvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;

            Rings = Element("Rings", Origin);
            FromKnob = Element("FromKnob", Origin);
            ToKnob = Element("ToKnob", new Vector2(-3, -3));
            Pointer = new SceneObject("Pointer").Transform;
            FromPoint = new SceneObject("FromPoint").Transform;
            Mirrored = new SceneObject("Mirrored").Transform;

            var pull = new SceneObject("Pull", CanvasObject.Transform);
            // Kept inactive while the component is added, so that it does not start before its
            // references are assigned. Adding it to an active object would let it see empty
            // fields.
            pull.SetActive(false);
            Line = new SceneObject("Line", pull.Transform).AddComponent<LineRenderer>();
            Controls = pull.AddComponent<Norv_PullControls>();
            Controls.RingsRect = Rings;
            Controls.FromKnobImgRect = FromKnob;
            Controls.ToKnobImgRect = ToKnob;
            Controls.PointerObject = Pointer;
            Controls.FromPosObject = FromPoint;
            Controls.MirroredObject = Mirrored;
            author?.Invoke(Controls);
            pull.SetActive(true);
        }

        public TestHost Host { get; }
        public Camera Camera { get; }
        public SceneObject CanvasObject { get; }
        public RectTransform Rings { get; }
        public RectTransform FromKnob { get; }
        public RectTransform ToKnob { get; }
        public LineRenderer Line { get; }
        public Transform Pointer { get; }
        public Transform FromPoint { get; }
        public Transform Mirrored { get; }
        public Norv_PullControls Controls { get; }

        /// <summary>
        /// True needs both knobs active; a false result needs just one of them to be hidden.
        /// </summary>
        public bool KnobsShown => FromKnob.Object.ActiveSelf && ToKnob.Object.ActiveSelf;
        /// <summary>
        /// The line is judged by its renderer being enabled, the rings by their object being
        /// active, because the two are hidden by different means.
        /// </summary>
        public bool LineShown => Line.Enabled && Rings.Object.ActiveSelf;

        /// <summary>The screen point over a point of the canvas, given from the canvas's centre.</summary>
        public Vector2 Screen(Vector2 canvasPoint)
        {
            // Goes from canvas-local to world to screen; the depth in the third component is
            // dropped because pointer input is two-dimensional.
            var s = Camera.WorldToScreenPoint(CanvasObject.Transform.TransformPoint(new Vector3(canvasPoint, 0)));
            return new Vector2(s.X, s.Y);
        }

        /// <summary>Presses at a canvas point, then runs one frame for each further point dragged to.</summary>
        public void Drag(Vector2 start, params Vector2[] then)
        {
            // The press takes a frame of its own, so a drag with one further point runs two
            // frames. The pointer is still down on return, which lets tests go on with MoveTo or
            // end the touch with Release.
            Host.Input.Press(Screen(start));
            Host.Frame();
            foreach (var p in then)
            {
                Host.Input.MoveTo(Screen(p));
                Host.Frame();
            }
        }

        public void Release()
        {
            Host.Input.Release();
            Host.Frame();
        }

        private RectTransform Element(string name, Vector2 at)
        {
            var o = new SceneObject(name, CanvasObject.Transform);
            var rect = o.AddComponent<RectTransform>();
            o.AddComponent<Image>();
            rect.AnchoredPosition = at;
            return rect;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The tolerance is a distance, not a per-axis limit, and absorbs the rounding of the trip from
    /// canvas to screen and back.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Everything_is_hidden_until_a_touch()
    {
        using var rig = new Rig();
        rig.Host.Frame();

        Assert.False(rig.KnobsShown);
        Assert.False(rig.LineShown);
        Assert.False(rig.Controls.HasValidPull());
        Assert.Equal(Vector2.Zero, rig.Controls.GetCurPullDir());
    }

    [Fact]
    public void A_pull_runs_from_the_authored_knob_not_from_where_the_touch_began()
    {
        using var rig = new Rig();

        // The touch begins far from the knob, at (-6, -6), and ends 2 units right of it. Measured
        // from the touch the direction would be slanted; measured from the knob it is exactly (1,
        // 0).
        rig.Drag(new Vector2(-6, -6), Rig.Origin + new Vector2(2, 0));

        Assert.True(rig.Controls.HasValidPull());
        Assert.True(rig.KnobsShown);
        Assert.True(rig.LineShown);
        Near(new Vector2(1, 0), rig.Controls.GetCurPullDir());
        Near(Rig.Origin, rig.FromKnob.AnchoredPosition);
        Near(Rig.Origin + new Vector2(2, 0), rig.ToKnob.AnchoredPosition);
        Near(Rig.Origin, rig.Rings.AnchoredPosition);
        // 2 units at a spacing of 0.1: twenty intervals, from the from-knob to the to-knob.
        Assert.Equal(21, rig.Line.PositionCount);
        Near(rig.FromKnob.Transform.LocalPosition, rig.Line.GetPosition(0));
        Near(rig.ToKnob.Transform.LocalPosition, rig.Line.GetPosition(20));
        // The second point lies one spacing of 0.1 along the pull, which fixes the order of the
        // points as well as their distance.
        Near(rig.FromKnob.Transform.LocalPosition + new Vector3(0.1f, 0, 0), rig.Line.GetPosition(1));
    }

    [Fact]
    public void A_touch_that_stays_within_the_shortest_pull_shows_only_the_knobs()
    {
        using var rig = new Rig();

        // Both points, at 0.3 and 0.49, fall short of the 0.5 needed to make a pull valid, so the
        // to-knob stays at its authored (-3, -3).
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(0.3f, 0), Rig.Origin + new Vector2(0, 0.49f));

        Assert.False(rig.Controls.HasValidPull());
        Assert.True(rig.KnobsShown);
        Assert.False(rig.LineShown);
        Near(new Vector2(-3, -3), rig.ToKnob.AnchoredPosition);
    }

    [Fact]
    public void A_valid_pull_dragged_back_inside_the_shortest_pull_stays_valid_at_that_length()
    {
        using var rig = new Rig();

        // The first point makes the pull valid at length 2. The second, at 0.1, is then raised to
        // the shortest length of 0.5 instead of cancelling the pull.
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(0, 2), Rig.Origin + new Vector2(0, 0.1f));

        Assert.True(rig.Controls.HasValidPull());
        Near(Rig.Origin + new Vector2(0, 0.5f), rig.ToKnob.AnchoredPosition);
    }

    [Fact]
    public void A_pull_no_longer_than_one_unit_keeps_the_previous_direction()
    {
        using var rig = new Rig();

        // Valid at 0.8 before any direction exists: the to-knob sits on the from-knob, the line is one point.
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(0.8f, 0));
        Assert.True(rig.Controls.HasValidPull());
        Assert.Equal(Vector2.Zero, rig.Controls.GetCurPullDir());
        Near(Rig.Origin, rig.ToKnob.AnchoredPosition);
        Assert.Equal(1, rig.Line.PositionCount);
        // With no direction yet, a careless normalisation of a zero vector would put NaN into the
        // line, so the points are checked as well as their count.
        Assert.All(rig.Line.Positions, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y)));

        // Two units down sets the direction to (0, -1). The next point is 0.9 to the right, too
        // short to change it, so the to-knob lands 0.9 down: length from the pointer, direction
        // from before.
        rig.Host.Input.MoveTo(rig.Screen(Rig.Origin + new Vector2(0, -2)));
        rig.Host.Frame();
        rig.Host.Input.MoveTo(rig.Screen(Rig.Origin + new Vector2(0.9f, 0)));
        rig.Host.Frame();

        Near(new Vector2(0, -1), rig.Controls.GetCurPullDir());
        Near(Rig.Origin + new Vector2(0, -0.9f), rig.ToKnob.AnchoredPosition);
    }

    [Fact]
    public void At_full_stretch_the_knobs_tremble_about_the_origin_which_never_moves()
    {
        using var rig = new Rig(c => c.ShakeIntensity = 0.25f);
        var offsets = new List<Vector2>();

        // The pointer is 4 units out, beyond the longest pull, so the length is held at 3 and the
        // trembling starts.
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(4, 0));
        for (var i = 0; i < 20; i++)
        {
            offsets.Add(rig.FromKnob.AnchoredPosition - Rig.Origin);
            // The to-knob is drawn at the longest pull from the trembling from-knob.
            Near(rig.FromKnob.AnchoredPosition + new Vector2(3, 0), rig.ToKnob.AnchoredPosition);
            rig.Host.Frame();
        }

        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.25f + 1e-5f && MathF.Abs(o.Y) <= 0.25f + 1e-5f, $"offset {o}"));
        // The bound above would also hold for a knob that stood still; more than ten different
        // offsets in twenty frames shows that it really moves.
        Assert.True(offsets.Distinct().Count() > 10);

        // Back at 2 units the trembling ends, and the knob must return to the authored point with
        // no drift left over from the shaking.
        rig.Host.Input.MoveTo(rig.Screen(Rig.Origin + new Vector2(2, 0)));
        rig.Host.Frame();
        Near(Rig.Origin, rig.FromKnob.AnchoredPosition, 1e-4f);
    }

    /// <summary>
    /// Width and ring scale follow the share of the way from 0.5 to 3. For 1.75 that is 1.25 / 2.5
    /// = 0.5, giving a ring of 0.5 and a width halfway between 0.6 and 0.1, which is 0.35. A pull
    /// of 0.2 counts as 0.5, and 5 counts as 3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0f)]
    [InlineData(1.75f, 0.35f, 0.5f)]
    [InlineData(3f, 0.1f, 1f)]
    [InlineData(5f, 0.1f, 1f)]
    public void The_line_narrows_and_the_ring_grows_with_the_drawn_pull(float pull, float width, float ringScale)
    {
        using var rig = new Rig(c => c.ShakeIntensity = 0f);

        // Passing through 2 units first makes the pull valid; without it the 0.2 case would never
        // draw a line or ring.
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(0, 2), Rig.Origin + new Vector2(0, pull));

        Assert.Equal(width, rig.Line.EndWidth, 3);
        Near(new Vector3(ringScale), rig.Rings.Transform.LocalScale);
    }

    [Fact]
    public void The_3d_pointer_sits_at_the_to_knob_facing_the_from_point_with_a_mirror_opposite()
    {
        using var rig = new Rig(c => c.MirrorPosition = true);
        // Starts one unit above the ground, so the check against the to-knob also covers height.
        rig.Pointer.Position = new Vector3(0, 1, 0);

        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));

        var from = rig.FromKnob.Position;
        var to = rig.ToKnob.Position;
        Near(from, rig.FromPoint.Position);
        Near(to, rig.Pointer.Position);
        var facing = rig.Pointer.Forward;
        // The expected facing has its height removed before normalising, so the pointer has to
        // look level along the ground.
        var flat = Vector3.Normalize(new Vector3(from.X - to.X, 0, from.Z - to.Z));
        Near(flat, facing);
        // Reflects the to-knob through the from-knob: from (1, 2) and to (3, 2) on the canvas give
        // a mirror at (-1, 2).
        Near(2 * from - to, rig.Mirrored.Position);
    }

    [Fact]
    public void Releasing_drops_the_pull_hides_everything_and_leaves_the_knobs_where_they_were()
    {
        using var rig = new Rig();
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));

        rig.Release();

        Assert.False(rig.Controls.HasValidPull());
        Assert.False(rig.KnobsShown);
        Assert.False(rig.LineShown);
        Near(Rig.Origin + new Vector2(2, 0), rig.ToKnob.AnchoredPosition);

        // The next touch shows the knobs where the last one left them.
        rig.Drag(new Vector2(-6, -6));
        // Only the press frame has run here. It shows the knobs but does not place them, even
        // though the touch is far from the origin.
        Assert.True(rig.KnobsShown);
        Near(Rig.Origin + new Vector2(2, 0), rig.ToKnob.AnchoredPosition);
    }

    [Fact]
    public void Switched_off_controls_hide_everything_and_ignore_the_pointer()
    {
        using var rig = new Rig();
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));

        // The pointer stays pressed throughout. The move made while switched off must not reach
        // the knob, yet its position is picked up once the controls are on again.
        rig.Controls.EnablePullCtrls(false);
        rig.Host.Input.MoveTo(rig.Screen(Rig.Origin + new Vector2(0, 2)));
        rig.Host.Frame();

        Assert.False(rig.Controls.HasValidPull());
        Assert.False(rig.KnobsShown);
        Assert.False(rig.LineShown);
        Near(Rig.Origin + new Vector2(2, 0), rig.ToKnob.AnchoredPosition);

        rig.Controls.EnablePullCtrls(true);
        // Switching on shows nothing by itself; the next frame reads the held pointer and brings
        // the pull back.
        Assert.False(rig.KnobsShown);
        rig.Host.Frame();
        Assert.True(rig.Controls.HasValidPull());
        Near(Rig.Origin + new Vector2(0, 2), rig.ToKnob.AnchoredPosition);
    }

    [Fact]
    public void Without_a_pull_the_pointer_shrinks_and_glides_back_and_grows_again_during_one()
    {
        using var rig = new Rig(c =>
        {
            c.ScaleDown = true;
            c.ReturnToCenter = true;
        });
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));
        var placed = rig.Pointer.Position;
        var home = rig.FromPoint.Position;
        // The press frame (no valid pull yet) shrank it by a sixth, the valid frame grew it back by a third of the rest.
        var scale = 1f - 10f / 60f;
        // Worked through: 1 - 1/6 is about 0.833, and a third of the missing 0.167 brings it to
        // about 0.889.
        scale += (1f - scale) * 20f / 60f;
        Near(new Vector3(scale), rig.Pointer.LocalScale);

        rig.Release();

        // One frame of 1/60 s: a sixth of the way at the speed of 10.
        Near(Vector3.Lerp(placed, home, 10f / 60f), rig.Pointer.Position);
        Near(new Vector3(scale * (1f - 10f / 60f)), rig.Pointer.LocalScale);
        rig.Host.Frames(120);
        // Pure easing would be far closer than this after 120 frames, so the wider tolerance
        // leaves room for a glide that stops about 0.01 short.
        Near(home, rig.Pointer.Position, 0.011f);
        Assert.True(rig.Pointer.LocalScale.X < 1e-4f);

        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));
        var grown = rig.Pointer.LocalScale.X;
        Assert.True(grown > 0f && grown < 1f);
        rig.Host.Frames(60);
        Near(Vector3.One, rig.Pointer.LocalScale);
    }

    [Fact]
    public void Controls_missing_their_pieces_report_once_and_stay_idle()
    {
        using var rig = new Rig(c =>
        {
            c.ToKnobImgRect = null;
            c.PointerObject = null;
        });

        // Several frames run with the references missing, so a report made per frame would break
        // the single-error check below.
        rig.Drag(Rig.Origin, Rig.Origin + new Vector2(2, 0));
        rig.Release();

        var error = Assert.Single(rig.Host.Errors);
        Assert.Contains("ToKnobImgRect", error.Text, StringComparison.Ordinal);
        Assert.Contains("PointerObject", error.Text, StringComparison.Ordinal);
        Assert.False(rig.Controls.HasValidPull());
    }
}
