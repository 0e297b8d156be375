using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Lets the player drag its object with the pointer. A press whose pointer ray first hits one of the
/// object's own colliders grabs it; while the pointer stays held the object follows the pointer at the
/// depth from the camera it had at the press, keeping the grab point under the pointer. With
/// <see cref="ZAxis"/> the object stays on the ground (y = 0) and moves only in x and z.
/// </summary>
public sealed class NorvMovementDragger : Component
{
    [Authored] public bool ZAxis;
    private Vector3 screenPoint;
    private Vector3 offset;
    private bool _dragging;

    protected override void OnFrame()
    {
        var engine = Engine.Current;
        var input = engine.Input;
        if (!input.PointerHeld)
        {
            _dragging = false;
            return;
        }
        if (Camera.Main is not { } camera)
        {
            _dragging = false;
            return;
        }
        if (input.PointerWentDown) OnPointerDown(engine, camera, input.PointerPosition);
        if (_dragging) OnPointerDrag(camera, input.PointerPosition);
    }

    private void OnPointerDown(Engine engine, Camera camera, Vector2 pointer)
    {
        _dragging = engine.Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit) && hit.Object == Object;
        if (!_dragging) return;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(pointer, screenPoint.Z));
    }

    private void OnPointerDrag(Camera camera, Vector2 pointer)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(pointer, screenPoint.Z));
        Transform.Position = ZAxis ? new Vector3(w.X + offset.X, 0, w.Z + offset.Z) : w + offset;
    }
}
