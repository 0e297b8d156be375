namespace Countertop.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the light's forward (+z) axis, like sunlight; position and range do not matter.</summary>
    Directional,

    /// <summary>Light from the light's position in all directions, fading out at its range.</summary>
    Point,
}
