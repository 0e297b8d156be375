using System.Numerics;

namespace Countertop.Platform.Navigation;

/// <summary>
/// The walkable floor for one area mask: the union of the chosen areas' rectangles, with
/// nearest-point, containment, line-of-sight and connectivity queries. Floor points are
/// <see cref="Vector2"/>s (world x, world z).
/// </summary>
internal sealed class NavFloor
{
    /// <summary>How far (in metres) a point may lie outside a rectangle and still count as on it.</summary>
    public const float Epsilon = 1e-4f;

    private readonly NavRect[] _rects;
    private int[]? _components;

    public NavFloor(NavRect[] rects) => _rects = rects;

    public IReadOnlyList<NavRect> Rects => _rects;

    public bool IsEmpty => _rects.Length == 0;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public bool Contains(Vector2 p)
    {
        foreach (var r in _rects)
            if (r.Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// The nearest floor point to <paramref name="p"/> (p itself when it is on the floor), limited to
    /// the rectangles of one connected piece when <paramref name="component"/> is not negative. Among
    /// rectangles that are equally near, the one whose height is closest to <paramref name="refY"/> wins.
    /// Returns the rectangle's index, or -1 when there is none.
    /// </summary>
    public int Closest(Vector2 p, float refY, out Vector2 point, int component = -1)
    {
        point = p;
        var best = -1;
        var bestDist = float.PositiveInfinity;
        for (var i = 0; i < _rects.Length; i++)
        {
            if (component >= 0 && ComponentOf(i) != component) continue;
            var r = _rects[i];
            var q = r.Clamp(p);
            var d = Vector2.DistanceSquared(p, q);
            if (d <= Epsilon * Epsilon) d = 0f;
            var better = d < bestDist - 1e-9f
                         || (best >= 0 && MathF.Abs(d - bestDist) <= 1e-9f && MathF.Abs(r.Y - refY) < MathF.Abs(_rects[best].Y - refY));
            if (!better) continue;
            best = i;
            bestDist = d;
            point = d == 0f ? p : q;
        }
        return best;
    }

    /// <summary>The floor height under <paramref name="p"/>: of the rectangles there, the one nearest <paramref name="refY"/>.</summary>
    public float HeightAt(Vector2 p, float refY)
    {
        var i = Closest(p, refY, out _);
        return i < 0 ? refY : _rects[i].Y;
    }

    /// <summary>The nearest floor point in 3D (floor heights count) within <paramref name="maxDistance"/>.</summary>
    public bool Sample(Vector3 source, float maxDistance, out Vector3 hit)
    {
        hit = source;
        var best = float.PositiveInfinity;
        foreach (var r in _rects)
        {
            var q = r.Clamp(Flat(source));
            var candidate = new Vector3(q.X, r.Y, q.Y);
            var d = Vector3.DistanceSquared(source, candidate);
            if (d >= best) continue;
            best = d;
            hit = candidate;
        }
        return best <= maxDistance * maxDistance;
    }

    /// <summary>True when the straight segment from a to b lies on the floor all the way.</summary>
    public bool SegmentInside(Vector2 a, Vector2 b)
    {
        if (Vector2.DistanceSquared(a, b) < 1e-12f) return Contains(a);
        Span<(float T0, float T1)> spans = _rects.Length <= 64 ? stackalloc (float, float)[_rects.Length] : new (float, float)[_rects.Length];
        var n = 0;
        foreach (var r in _rects)
            if (r.ClipSegment(a, b, out var t0, out var t1)) spans[n++] = (t0, t1);
        var used = spans[..n];
        used.Sort(static (x, y) => x.T0.CompareTo(y.T0));
        var covered = 0f;
        foreach (var (t0, t1) in used)
        {
            if (t0 > covered + 1e-5f) return false;
            covered = MathF.Max(covered, t1);
            if (covered >= 1f - 1e-5f) return true;
        }
        return false;
    }

    /// <summary>The number of the connected piece (rectangles joined by overlaps or shared edges) that rectangle <paramref name="rect"/> belongs to.</summary>
    public int ComponentOf(int rect)
    {
        _components ??= FindComponents();
        return _components[rect];
    }

    private int[] FindComponents()
    {
        var parent = new int[_rects.Length];
        for (var i = 0; i < parent.Length; i++) parent[i] = i;
        for (var i = 0; i < _rects.Length; i++)
            for (var j = i + 1; j < _rects.Length; j++)
                if (_rects[i].Touches(_rects[j])) parent[Find(i)] = Find(j);
        for (var i = 0; i < parent.Length; i++) parent[i] = Find(i);
        return parent;

        int Find(int x)
        {
            while (parent[x] != x) x = parent[x] = parent[parent[x]];
            return x;
        }
    }

    /// <summary>
    /// Plans from <paramref name="from"/> towards <paramref name="to"/>: the start is the nearest floor
    /// point to <paramref name="from"/>, the goal the nearest floor point to <paramref name="to"/> that
    /// can be reached from there (so a target off the floor, or on a floor piece that does not join the
    /// start's, gives the nearest point that can be walked to).
    /// </summary>
    public bool TryPlan(Vector3 from, Vector3 to, float radius, List<Vector2> corners, out Vector2 start, out Vector3 goal)
    {
        corners.Clear();
        start = Flat(from);
        goal = to;
        if (IsEmpty) return false;
        var startRect = Closest(Flat(from), from.Y, out start);
        var goalRect = Closest(Flat(to), to.Y, out var g, ComponentOf(startRect));
        goal = new Vector3(g.X, _rects[goalRect].Y, g.Y);
        return NavPlanner.TryPlan(this, start, g, radius, corners);
    }

    /// <summary>Length of the polyline from <paramref name="from"/> through <paramref name="corners"/>.</summary>
    public static float PathLength(Vector2 from, List<Vector2> corners)
    {
        var total = 0f;
        var cur = from;
        foreach (var c in corners)
        {
            total += Vector2.Distance(cur, c);
            cur = c;
        }
        return total;
    }
}
