/*
 * On the frame a press begins, casts a ray from the main camera through the pointer and sends the
 * agent cached at creation to the hit point.
 */
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Navigation;
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Sends the navigation agent on its object to the point the player clicks (a ray from the main camera).</summary>
public sealed class ClickToMoveAgent : Component
{
    private NavAgent? _agent;
    private bool _reportedMissing;

    protected override void OnCreated() => _agent = GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        if (!PlayerInput.PointerWentDown) return;
        var camera = NorvUtilities.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(PlayerInput.PointerPosition);
        // A ray that hits nothing returns here, so the agent keeps its earlier destination.
        if (!Engine.Current.Physics.Raycast(ray, out var hit, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers)) return;
        // The cached agent can be destroyed later, so it is checked per click; the flag limits the
        // report to one.
        if (_agent is null || _agent.IsDestroyed)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, "a navigation agent on this object");
            return;
        }
        _agent.SetDestination(hit.Point);
    }
}
