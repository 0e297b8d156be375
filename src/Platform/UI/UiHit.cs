using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>A graphic under a pointer: the graphic, its object, and the raycaster that considered it.</summary>
public readonly record struct UiHit(Graphic Graphic, SceneObject Object, UiRaycaster Raycaster, Canvas Canvas);
