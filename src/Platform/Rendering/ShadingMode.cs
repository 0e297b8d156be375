namespace Countertop.Platform.Rendering;

/// <summary>How a material reacts to light.</summary>
public enum ShadingMode
{
    /// <summary>Lit by the scene's lights and ambient colour.</summary>
    Lit,

    /// <summary>Drawn in its own colour whatever the lights.</summary>
    Unlit,
}
