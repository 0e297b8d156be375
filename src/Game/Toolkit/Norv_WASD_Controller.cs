using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Moves its object on the ground plane from the "Horizontal" and "Vertical" input axes; its height never changes.</summary>
public sealed class Norv_WASD_Controller : Component
{
    /// <summary>World units per second at full axis deflection.</summary>
    [Authored] internal float speed = 0.5f;

    protected override void OnFrame() => Move();

    /// <summary>One frame of keyboard movement.</summary>
    public void Move()
    {
        var h = PlayerInput.Axis("Horizontal");
        var v = PlayerInput.Axis("Vertical");
        Transform.Position += new Vector3(h, 0, v) * (speed * Engine.Current.DeltaTime);
    }
}
