using System.Numerics;
using Countertop.Platform.Maths;

namespace Countertop.Platform.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space: world space, or
/// the system object's own space for <see cref="ParticleSpace.Local"/> (see
/// <see cref="ParticleSystem.SimulationToWorld"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>Units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The diameter now, after the change over its lifetime.</summary>
    public float Size { get; internal set; }

    public float StartSize { get; internal set; }

    /// <summary>The colour now, after the change over its lifetime.</summary>
    public Color Color { get; internal set; }

    public Color StartColor { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Age over lifetime, 0 when emitted to 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
