using System.Numerics;

namespace Countertop.Platform.Navigation;

/// <summary>
/// Paths over a floor made of rectangles. A straight line is used when it stays on the floor;
/// otherwise the search runs over waypoints placed in the overlaps of touching rectangles (their
/// corners, pulled in by the agent's radius, and their centres): two waypoints are joined when one
/// rectangle holds both, so every leg stays on the floor. The cheapest chain is then shortened
/// by skipping waypoints wherever a straight line stays on the floor.
/// </summary>
internal static class NavPlanner
{
    /// <summary>
    /// Fills <paramref name="corners"/> with the points to walk through after <paramref name="start"/>,
    /// the last one being <paramref name="goal"/>. Both points must be on the floor. False when the
    /// goal cannot be reached from the start.
    /// </summary>
    public static bool TryPlan(NavFloor floor, Vector2 start, Vector2 goal, float radius, List<Vector2> corners)
    {
        corners.Clear();
        if (floor.SegmentInside(start, goal))
        {
            corners.Add(goal);
            return true;
        }

        var nodes = new List<Vector2> { start, goal };
        var rects = floor.Rects;
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                if (rects[i].Touches(rects[j])) AddPortal(nodes, rects[i].Intersect(rects[j]), radius);

        var previous = Search(floor, nodes);
        if (previous[1] < 0) return false;

        var chain = new List<Vector2>();
        for (var n = 1; n != 0; n = previous[n]) chain.Add(nodes[n]);
        chain.Add(start);
        chain.Reverse();

        // Greedy shortening: from each kept point, jump to the farthest point still in sight.
        var at = 0;
        while (at < chain.Count - 1)
        {
            var next = chain.Count - 1;
            while (next > at + 1 && !floor.SegmentInside(chain[at], chain[next])) next--;
            corners.Add(chain[next]);
            at = next;
        }
        return true;
    }

    private static void AddPortal(List<Vector2> nodes, NavRect overlap, float radius)
    {
        var hx = MathF.Min(MathF.Max(radius, 0f), (overlap.MaxX - overlap.MinX) * 0.5f);
        var hz = MathF.Min(MathF.Max(radius, 0f), (overlap.MaxZ - overlap.MinZ) * 0.5f);
        float x0 = overlap.MinX + hx, x1 = overlap.MaxX - hx, z0 = overlap.MinZ + hz, z1 = overlap.MaxZ - hz;
        AddUnique(nodes, new Vector2(x0, z0));
        AddUnique(nodes, new Vector2(x1, z0));
        AddUnique(nodes, new Vector2(x0, z1));
        AddUnique(nodes, new Vector2(x1, z1));
        AddUnique(nodes, overlap.Center);
    }

    private static void AddUnique(List<Vector2> nodes, Vector2 p)
    {
        for (var i = 2; i < nodes.Count; i++)
            if (Vector2.DistanceSquared(nodes[i], p) < 1e-8f) return;
        nodes.Add(p);
    }

    /// <summary>Shortest chains from node 0 over legs that one rectangle holds; returns each node's predecessor (-1: unreached).</summary>
    private static int[] Search(NavFloor floor, List<Vector2> nodes)
    {
        var rects = floor.Rects;
        var n = nodes.Count;
        var inRect = new bool[n, rects.Count];
        for (var a = 0; a < n; a++)
            for (var r = 0; r < rects.Count; r++)
                inRect[a, r] = rects[r].Contains(nodes[a]);

        var dist = new float[n];
        var previous = new int[n];
        var done = new bool[n];
        Array.Fill(dist, float.PositiveInfinity);
        Array.Fill(previous, -1);
        dist[0] = 0f;
        for (var step = 0; step < n; step++)
        {
            var u = -1;
            for (var a = 0; a < n; a++)
                if (!done[a] && dist[a] < float.PositiveInfinity && (u < 0 || dist[a] < dist[u])) u = a;
            if (u < 0 || u == 1) break;
            done[u] = true;
            for (var v = 0; v < n; v++)
            {
                if (done[v] || !ShareRect(inRect, u, v, rects.Count)) continue;
                var d = dist[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d >= dist[v]) continue;
                dist[v] = d;
                previous[v] = u;
            }
        }
        return previous;
    }

    private static bool ShareRect(bool[,] inRect, int a, int b, int rectCount)
    {
        for (var r = 0; r < rectCount; r++)
            if (inRect[a, r] && inRect[b, r]) return true;
        return false;
    }
}
