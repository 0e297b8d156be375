using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// Makes the graphics on this object and below it visible to pointer ray casts
/// (<see cref="EventSystem.RaycastAll(System.Numerics.Vector2)"/>). Put one on each canvas that
/// takes input; graphics of canvases without one are drawn but never hit. A raycaster placed
/// below another one answers for its own subtree.
/// </summary>
public sealed class UiRaycaster : Component
{
}
