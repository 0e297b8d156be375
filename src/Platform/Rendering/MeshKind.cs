namespace Countertop.Platform.Rendering;

/// <summary>The shape a <see cref="Mesh"/> describes.</summary>
public enum MeshKind
{
    Cube,
    RoundedCube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Quad,
    Torus,

    /// <summary>Geometry given by the game rather than generated.</summary>
    Custom,
}
