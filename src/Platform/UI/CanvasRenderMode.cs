namespace Countertop.Platform.UI;

/// <summary>How a canvas is placed: over the whole screen, or as a flat panel in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, sized to the screen.</summary>
    ScreenSpace,

    /// <summary>A panel in the world: its rect transform gives its size in canvas units, its transform places and scales it.</summary>
    WorldSpace,
}
