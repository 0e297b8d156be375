using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Navigation;

/// <summary>
/// Walks its object over the floor (the <see cref="NavArea"/>s its <see cref="AreaMask"/> selects)
/// to a destination. All agents of an engine move together once a frame, in the after-frame phase
/// (the first agent's after-frame notification runs the step for every agent), so destinations set
/// in any per-frame update are used in the same frame. Each step: every agent follows its path
/// (speeding up at <see cref="Acceleration"/> to <see cref="Speed"/>, slowing down so it stops at
/// the destination, or <see cref="StoppingDistance"/> short of it, without overshooting); then
/// agents closer than their two radii are pushed apart (the lower <see cref="AvoidancePriority"/>
/// number keeps its way); then every agent is put back on the floor, its height set to the floor's,
/// and turned towards its velocity when <see cref="UpdateRotation"/> is on. Distances are measured
/// on the floor plane. An agent that is pushed off its stopping point walks back to it. The step
/// uses the scaled frame time, so nothing moves while time is stopped.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How close (in metres) counts as having arrived.</summary>
    private const float ArriveEpsilon = 1e-4f;

    /// <summary>How far an agent that has arrived may be pushed before it walks back.</summary>
    private const float RestartMargin = 0.01f;

    /// <summary>Top walking speed in metres per second.</summary>
    [Authored] public float Speed = 3.5f;

    /// <summary>Metres per second squared, for speeding up and slowing down; zero or less means at once.</summary>
    [Authored] public float Acceleration = 8f;

    /// <summary>Degrees per second the agent turns its object when <see cref="UpdateRotation"/> is on.</summary>
    [Authored] public float AngularSpeed = 120f;

    /// <summary>The agent stops this far (along its path) short of its destination.</summary>
    [Authored] public float StoppingDistance;

    /// <summary>The agent's size for keeping apart from other agents, and for keeping off floor corners.</summary>
    [Authored] public float Radius = 0.3f;

    /// <summary>When on, the agent turns its object (about y) towards the way it walks.</summary>
    [Authored] public bool UpdateRotation = true;

    /// <summary>The areas the agent may walk on: bit n for area n (<see cref="NavMesh.AllAreas"/> by default).</summary>
    [Authored] public int AreaMask = NavMesh.AllAreas;

    [Authored] private int _avoidancePriority = 50;

    private readonly List<Vector2> _corners = new();
    private NavWorld? _world;
    private Vector3? _requested;
    private Vector3 _destination;
    private float _speed;
    private bool _arrived;
    private int _pathVersion;

    /// <summary>0 to 99 (values outside are clamped); the lower number is the more important agent, and higher numbers give way to it.</summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set => _avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>While true the agent keeps its path but does not walk (other agents may still push it).</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/> or <see cref="Warp"/>; it stays true after arriving.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The floor point the agent is walking to (the nearest point it can reach to what was asked); its own position without a path.</summary>
    public Vector3 Destination => HasPath ? _destination : Transform.Position;

    /// <summary>The agent's walking velocity of the last step (x and z; pushes by other agents are not part of it).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The distance left along the path to the destination; 0 when there (or without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var d = NavFloor.PathLength(NavFloor.Flat(Transform.Position), _corners);
            return d < 1e-3f ? 0f : d;
        }
    }

    /// <summary>The points the path still goes through, the destination last (x and z on the floor, heights of the floor).</summary>
    public void GetCorners(List<Vector3> into)
    {
        into.Clear();
        if (!HasPath) return;
        var floor = WorldNow.Floor(AreaMask);
        var y = Transform.Position.Y;
        foreach (var c in _corners)
        {
            y = floor.HeightAt(c, y);
            into.Add(new Vector3(c.X, y, c.Y));
        }
    }

    internal Vector2 StepPosition;
    internal bool Displaced;

    private NavWorld WorldNow => _world ??= NavWorld.Of(Engine.Current);

    /// <summary>
    /// Sends the agent to <paramref name="target"/> (or to the nearest floor point it can reach). Calling it
    /// again with the same point (as the game does every frame) keeps the current path. False when the agent
    /// has no floor to walk on.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var world = WorldNow;
        if (HasPath && _requested is { } asked && Vector3.DistanceSquared(asked, target) < 1e-8f && _pathVersion == world.Version)
            return true;
        _requested = target;
        return Replan(world);
    }

    /// <summary>Drops the path; the agent slows to a stop where it is at once.</summary>
    public void ResetPath()
    {
        ClearPath();
        Halt();
    }

    /// <summary>Puts the agent at <paramref name="position"/> (moved onto the floor) at once, standing, without a path. False when there is no floor.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var floor = WorldNow.Floor(AreaMask);
        if (floor.IsEmpty)
        {
            Transform.Position = position;
            return false;
        }
        var rect = floor.Closest(NavFloor.Flat(position), position.Y, out var p);
        Transform.Position = new Vector3(p.X, floor.Rects[rect].Y, p.Y);
        return true;
    }

    protected internal override void OnEnabled()
    {
        _world = NavWorld.Of(Engine.Current);
        _world.AddAgent(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.RemoveAgent(this);
        Halt();
    }

    protected internal override void OnLateFrame() => WorldNow.StepIfDue(Engine.Current);

    /// <summary>Step, part one: follow the path. Leaves the new floor point in <see cref="StepPosition"/>.</summary>
    internal void Move(float dt, NavWorld world)
    {
        var wasDisplaced = Displaced;
        Displaced = false;
        var floor = world.Floor(AreaMask);
        var pos = Transform.Position;
        StepPosition = NavFloor.Flat(pos);
        if (floor.IsEmpty)
        {
            Halt();
            return;
        }
        floor.Closest(StepPosition, pos.Y, out var p);
        StepPosition = p;
        if (!HasPath || (_pathVersion != world.Version && !Replan(world)))
        {
            Halt();
            return;
        }
        while (_corners.Count > 1 && Vector2.DistanceSquared(p, _corners[0]) < 1e-6f) _corners.RemoveAt(0);
        if (wasDisplaced && !floor.SegmentInside(p, _corners[0]) && !Replan(world))
        {
            Halt();
            return;
        }
        if (IsStopped)
        {
            Halt();
            return;
        }

        var remaining = NavFloor.PathLength(p, _corners);
        var stopAt = MathF.Max(0f, StoppingDistance);
        if (_arrived)
        {
            if (remaining <= stopAt + RestartMargin)
            {
                Halt();
                return;
            }
            _arrived = false;
        }
        var left = remaining - stopAt;
        if (left <= ArriveEpsilon)
        {
            _arrived = true;
            Halt();
            return;
        }

        // The speed that still lets the agent stop in the distance left, at its acceleration.
        var top = MathF.Max(0f, Speed);
        var accelerates = Acceleration > 0f;
        var allowed = accelerates ? MathF.Min(top, MathF.Sqrt(2f * Acceleration * left)) : top;
        _speed = accelerates && _speed < allowed ? MathF.Min(allowed, _speed + Acceleration * dt) : allowed;
        var travel = MathF.Min(_speed * dt, left);
        var moved = Walk(p, travel);
        StepPosition = moved;
        if (travel >= left - ArriveEpsilon)
        {
            _arrived = true;
            Halt();
            return;
        }
        var step = moved - p;
        var length = step.Length();
        Velocity = length > 1e-9f ? new Vector3(step.X, 0f, step.Y) * (_speed / length) : Vector3.Zero;
    }

    /// <summary>Step, part three: back onto the floor, floor height, turning.</summary>
    internal void FinishStep(float dt, NavWorld world)
    {
        var floor = world.Floor(AreaMask);
        if (floor.IsEmpty) return;
        var pos = Transform.Position;
        var rect = floor.Closest(StepPosition, pos.Y, out var p);
        var next = new Vector3(p.X, floor.Rects[rect].Y, p.Y);
        if (next != pos) Transform.Position = next;
        if (!UpdateRotation || Velocity.LengthSquared() < 1e-8f) return;
        var facing = Rotations.LookRotation(new Vector3(Velocity.X, 0f, Velocity.Z), Axes.Up);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, MathF.Max(0f, AngularSpeed) * dt);
    }

    private bool Replan(NavWorld world)
    {
        if (_requested is not { } target)
        {
            ClearPath();
            return false;
        }
        var floor = world.Floor(AreaMask);
        var pos = Transform.Position;
        if (!floor.TryPlan(pos, target, MathF.Max(0f, Radius), _corners, out _, out var goal))
        {
            ClearPath();
            return false;
        }
        _destination = goal;
        _pathVersion = world.Version;
        HasPath = true;
        return true;
    }

    /// <summary>Moves <paramref name="travel"/> metres along the path from <paramref name="from"/>, dropping the corners it passes.</summary>
    private Vector2 Walk(Vector2 from, float travel)
    {
        var cur = from;
        while (true)
        {
            var target = _corners[0];
            var length = Vector2.Distance(cur, target);
            if (length > travel) return length > 0f ? cur + (target - cur) * (travel / length) : cur;
            travel -= length;
            cur = target;
            if (_corners.Count == 1) return cur;
            _corners.RemoveAt(0);
        }
    }

    private void ClearPath()
    {
        HasPath = false;
        _requested = null;
        _corners.Clear();
        _arrived = false;
    }

    private void Halt()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
    }
}
