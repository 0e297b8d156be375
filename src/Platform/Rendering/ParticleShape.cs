namespace Countertop.Platform.Rendering;

/// <summary>Where particles start and which way they fly, in the particle system's own space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius in the local xy plane, flying out within the cone angle of local +z.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, flying outwards in every direction.</summary>
    Sphere,
}
