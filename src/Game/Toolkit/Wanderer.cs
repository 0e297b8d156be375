using System.Numerics;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Toolkit;

/// <summary>
/// Sends the navigation agent on its object to a random floor point near it each time the agent is
/// within its stopping distance of the last one. The object gets an agent if it has none.
/// </summary>
public sealed class Wanderer : Component
{
    /// <summary>How far from the object a new target may lie, and how far from it the floor is searched.</summary>
    [Authored] private float MaxRadius;

    private NavAgent? _agent;

    internal float Radius
    {
        get => MaxRadius;
        set => MaxRadius = value;
    }

    internal NavAgent? Agent => _agent;

    protected override void OnCreated() => _agent = GetComponent<NavAgent>() ?? Object.AddComponent<NavAgent>();

    protected override void OnFrame()
    {
        if (_agent is null || _agent.IsDestroyed) return;
        if (_agent.RemainingDistance <= _agent.StoppingDistance) _agent.SetDestination(RandomPoint());
    }

    /// <summary>A random floor point (first area only) near the object, or the world origin when the search finds none.</summary>
    private Vector3 RandomPoint()
    {
        var candidate = Transform.Position + RandomSource.InsideUnitSphere * MaxRadius;
        return NavMesh.SamplePosition(candidate, out var hit, MaxRadius, 1) ? hit : Vector3.Zero;
    }
}
