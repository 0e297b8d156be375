using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Feedback;

/// <summary>Marks a colourable effect template and names the particle systems a colour set changes.</summary>
public sealed class Norv_ParticleSystem : Component
{
    /// <summary>Given the colour set's material as renderer and trail material.</summary>
    [Authored] public List<ParticleSystem> MaterialsToChange = new();
    [Authored] public List<ParticleSystem> SecondaryMaterialsToChange = new();

    /// <summary>Given the colour set's colour as start colour.</summary>
    [Authored] public List<ParticleSystem> ColorsToChange = new();
    [Authored] public List<ParticleSystem> SecondaryColorsToChange = new();
}
