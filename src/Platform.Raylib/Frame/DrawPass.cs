namespace Countertop.Platform.Raylib.Frame;

/// <summary>The parts a frame is drawn in, in the order they are drawn.</summary>
public enum DrawPass
{
    /// <summary>Meshes: the batched opaque objects, glowing ones and see-through ones.</summary>
    World,

    /// <summary>Cartoon outline hulls around meshes.</summary>
    Outlines,

    /// <summary>Particles and line renderers.</summary>
    Effects,

    /// <summary>Interface images (panels, icons, bars).</summary>
    Interface,

    /// <summary>Text labels.</summary>
    Text,
}
