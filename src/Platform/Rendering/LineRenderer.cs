using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>
/// A strip through a list of points, drawn facing the camera. Width and colour run from the start
/// values at the first point to the end values at the last (by point number); a colour gradient,
/// when set, replaces the start and end colours. A looped line also joins the last point to the first.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points, in world space or in the object's space (see <see cref="UseWorldSpace"/>).</summary>
    [Authored] public List<Vector3> Positions = new();

    [Authored] public bool UseWorldSpace = true;

    [Authored] public float StartWidth = 0.1f;

    [Authored] public float EndWidth = 0.1f;

    [Authored] public Color StartColor = Color.White;

    [Authored] public Color EndColor = Color.White;

    [Authored] public Gradient? ColorGradient;

    [Authored] public bool Loop;

    [Authored] public Material? Material;

    private RenderWorld? _world;

    /// <summary>Every live line renderer of the running engine.</summary>
    public static IReadOnlyList<LineRenderer> All => RenderWorld.Current.LineRenderers;

    /// <summary>The start colour; setting it sets both the start and the end colour.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>The start width; setting it sets both the start and the end width.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>The number of points; setting it cuts the list or pads it with copies of the last point (or the origin).</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Positions.Count > 0 ? Positions[^1] : Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        foreach (var p in positions) Positions.Add(p);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    /// <summary>Where point <paramref name="index"/> lies along the line, 0 at the first point to 1 at the last.</summary>
    public float PointFraction(int index) => Positions.Count <= 1 ? 0f : (float)index / (Positions.Count - 1);

    /// <summary>The width at fraction <paramref name="t"/> (0 first point, 1 last) along the line.</summary>
    public float WidthAt(float t) => MathsX.Lerp(StartWidth, EndWidth, t);

    /// <summary>The colour at fraction <paramref name="t"/> (0 first point, 1 last) along the line.</summary>
    public Color ColorAt(float t) =>
        ColorGradient?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, Math.Clamp(t, 0f, 1f));

    protected internal override void OnEnabled()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }
}
