using System.Numerics;

namespace Countertop.Platform.Navigation;

/// <summary>
/// Keeps agents apart after they have moved: any two closer than the sum of their radii are pushed
/// apart until they just touch. The agent with the lower priority number keeps its place and the
/// other one takes the whole push; equal numbers share it. When the pair is closing in (one walks
/// into the other), the push leans sideways, across the walker's way, so an agent in the way steps
/// aside instead of being shoved along in front. A few passes settle chains (a queue), and every
/// pass puts the agents back on their floor.
/// </summary>
internal static class NavAvoidance
{
    private const int Passes = 8;

    /// <summary>How far the push leans sideways when the pair is closing in (1 = 45 degrees).</summary>
    private const float SideLean = 1f;

    public static void Separate(List<NavAgent> agents, NavWorld world)
    {
        if (agents.Count < 2) return;
        for (var pass = 0; pass < Passes; pass++)
        {
            var pushed = false;
            for (var i = 0; i < agents.Count; i++)
                for (var j = i + 1; j < agents.Count; j++)
                    pushed |= SeparatePair(agents[i], agents[j]);
            if (!pushed) return;
            foreach (var a in agents)
            {
                var floor = world.Floor(a.AreaMask);
                if (floor.IsEmpty) continue;
                floor.Closest(a.StepPosition, a.Transform.Position.Y, out var p);
                a.StepPosition = p;
            }
        }
    }

    private static bool SeparatePair(NavAgent a, NavAgent b)
    {
        var minDistance = MathF.Max(0f, a.Radius) + MathF.Max(0f, b.Radius);
        var d = b.StepPosition - a.StepPosition;
        var distSq = d.LengthSquared();
        if (distSq >= minDistance * minDistance * (1f - 1e-5f)) return false;

        var (wa, wb) = Shares(a.AvoidancePriority, b.AvoidancePriority);
        var closing = NavFloor.Flat(a.Velocity) - NavFloor.Flat(b.Velocity);
        var dist = MathF.Sqrt(distSq);
        Vector2 n;
        if (dist > 1e-5f) n = d / dist;
        else n = closing.LengthSquared() > 1e-8f ? RightOf(Vector2.Normalize(closing)) : Vector2.UnitX;

        var m = n;
        if (closing.LengthSquared() > 1e-4f && Vector2.Dot(closing, n) > 0f)
        {
            var way = Vector2.Normalize(closing);
            var side = RightOf(way);
            if (Vector2.Dot(side, n) < 0f) side = -side;
            m = Vector2.Normalize(n + side * SideLean);
        }

        // Distance s along m that brings the pair exactly to minDistance: |d + m s| = minDistance.
        var dm = Vector2.Dot(d, m);
        var s = -dm + MathF.Sqrt(MathF.Max(0f, dm * dm - distSq + minDistance * minDistance));
        if (s <= 0f) return false;
        if (wa > 0f)
        {
            a.StepPosition -= m * (s * wa);
            a.Displaced = true;
        }
        if (wb > 0f)
        {
            b.StepPosition += m * (s * wb);
            b.Displaced = true;
        }
        return true;
    }

    /// <summary>Which part of the push each agent takes: the lower priority number keeps its way.</summary>
    private static (float A, float B) Shares(int priorityA, int priorityB) =>
        priorityA < priorityB ? (0f, 1f) : priorityA > priorityB ? (1f, 0f) : (0.5f, 0.5f);

    /// <summary>The direction to the right of <paramref name="forward"/> on the floor (y up, left-handed).</summary>
    private static Vector2 RightOf(Vector2 forward) => new(forward.Y, -forward.X);
}
