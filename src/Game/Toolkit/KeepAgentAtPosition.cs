using System.Numerics;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Keeps the navigation agent on its object at the place it stood when it was created.</summary>
public sealed class KeepAgentAtPosition : Component
{
    private Vector3 _origin;
    private NavAgent? _agent;
    private bool _reportedMissing;

    internal Vector3 Origin => _origin;

    protected override void OnCreated()
    {
        _origin = Transform.Position;
        _agent = GetComponent<NavAgent>();
    }

    protected override void OnFrame()
    {
        if (_agent is null || _agent.IsDestroyed)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, "a navigation agent on this object");
            return;
        }
        _agent.SetDestination(_origin);
    }
}
