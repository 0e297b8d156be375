namespace Countertop.Platform.Rendering;

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,

    /// <summary>Each key's value holds from the previous key up to its own time.</summary>
    Fixed,
}
