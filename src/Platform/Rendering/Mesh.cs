using System.Collections.Concurrent;
using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>
/// A shape to draw. Built-in shapes are described by their kind and a few numbers, and their
/// geometry is generated on first use of <see cref="Data"/> and kept; the drawing side uploads one
/// GPU mesh per Mesh object (and again when <see cref="Version"/> changes). Unless parameterised,
/// a built-in shape fits the 1 × 1 × 1 box around the origin:
/// <list type="bullet">
/// <item><see cref="Cube"/>: 1 × 1 × 1; <see cref="RoundedCube"/> the same box with rounded edges;</item>
/// <item><see cref="Sphere"/>: diameter 1;</item>
/// <item><see cref="Cylinder"/>: diameter 1, height 1, along y;</item>
/// <item><see cref="Cone"/>: base of diameter 1 at y = −0.5, tip at y = +0.5;</item>
/// <item><see cref="Plane"/>: 1 × 1 in the xz plane facing up; <see cref="Quad"/>: 1 × 1 in the xy plane facing −z;</item>
/// <item><see cref="Capsule"/>: along y, by default radius 0.5 and height 2 (cap to cap) like a default capsule collider;</item>
/// <item><see cref="Torus"/>: a ring around y in the xz plane, by default 1 across and 0.3 thick.</item>
/// </list>
/// Triangles are wound clockwise as seen from outside (see <see cref="MeshData"/>).
/// </summary>
public sealed class Mesh : IAsset
{
    private static readonly ConcurrentDictionary<(MeshKind, float, float, int), Mesh> Shapes = new();
    private readonly object _gate = new();
    private MeshData? _data;

    private Mesh(MeshKind kind, string name, float radius = 0f, float height = 0f, float cornerRadius = 0f, float minorRadius = 0f, int segments = 0)
    {
        Kind = kind;
        Name = name;
        Radius = radius;
        Height = height;
        CornerRadius = cornerRadius;
        MinorRadius = minorRadius;
        Segments = segments;
    }

    /// <summary>A mesh of the game's own geometry.</summary>
    public Mesh(string name, MeshData data)
    {
        Kind = MeshKind.Custom;
        Name = name;
        _data = data;
    }

    public static Mesh Cube { get; } = new(MeshKind.Cube, "Cube");

    public static Mesh Sphere { get; } = new(MeshKind.Sphere, "Sphere", radius: 0.5f);

    public static Mesh Cylinder { get; } = new(MeshKind.Cylinder, "Cylinder", radius: 0.5f, height: 1f);

    public static Mesh Cone { get; } = new(MeshKind.Cone, "Cone", radius: 0.5f, height: 1f);

    public static Mesh Plane { get; } = new(MeshKind.Plane, "Plane");

    public static Mesh Quad { get; } = new(MeshKind.Quad, "Quad");

    /// <summary>
    /// The unit cube with edges rounded by <paramref name="cornerRadius"/> (clamped to 0…0.5),
    /// <paramref name="segments"/> steps per quarter round. Equal arguments give the same Mesh object.
    /// </summary>
    public static Mesh RoundedCube(float cornerRadius, int segments = 4)
    {
        var r = Math.Clamp(cornerRadius, 0f, 0.5f);
        var s = Math.Clamp(segments, 1, 32);
        return Shapes.GetOrAdd((MeshKind.RoundedCube, r, 0f, s),
            static k => new Mesh(MeshKind.RoundedCube, $"RoundedCube({k.Item2:0.###})", cornerRadius: k.Item2, segments: k.Item4));
    }

    /// <summary>
    /// A capsule along y of <paramref name="radius"/>, <paramref name="height"/> tall from cap to cap
    /// (at least twice the radius). Equal arguments give the same Mesh object.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A capsule needs a positive radius.");
        var h = MathF.Max(height, 2f * radius);
        return Shapes.GetOrAdd((MeshKind.Capsule, radius, h, 0),
            static k => new Mesh(MeshKind.Capsule, $"Capsule({k.Item2:0.###}, {k.Item3:0.###})", radius: k.Item2, height: k.Item3));
    }

    /// <summary>
    /// A ring around y: <paramref name="majorRadius"/> from the centre to the middle of the tube,
    /// <paramref name="minorRadius"/> the tube's radius. Equal arguments give the same Mesh object.
    /// </summary>
    public static Mesh Torus(float majorRadius = 0.35f, float minorRadius = 0.15f)
    {
        if (!(majorRadius > 0f)) throw new ArgumentOutOfRangeException(nameof(majorRadius), majorRadius, "A torus needs a positive radius.");
        if (!(minorRadius > 0f)) throw new ArgumentOutOfRangeException(nameof(minorRadius), minorRadius, "A torus needs a positive tube radius.");
        return Shapes.GetOrAdd((MeshKind.Torus, majorRadius, minorRadius, 0),
            static k => new Mesh(MeshKind.Torus, $"Torus({k.Item2:0.###}, {k.Item3:0.###})", radius: k.Item2, minorRadius: k.Item3));
    }

    public string Name { get; }

    public MeshKind Kind { get; }

    /// <summary>Radius of a sphere, cylinder, cone base or capsule; the major radius of a torus; 0 otherwise.</summary>
    public float Radius { get; }

    /// <summary>Height of a cylinder, cone or capsule (cap to cap); 0 otherwise.</summary>
    public float Height { get; }

    /// <summary>Edge rounding of a rounded cube; 0 otherwise.</summary>
    public float CornerRadius { get; }

    /// <summary>Tube radius of a torus; 0 otherwise.</summary>
    public float MinorRadius { get; }

    /// <summary>Steps per quarter round of a rounded cube; 0 otherwise.</summary>
    public int Segments { get; }

    /// <summary>Goes up each time the geometry is replaced (<see cref="SetData"/>); the drawing side re-uploads then.</summary>
    public int Version { get; private set; }

    /// <summary>The geometry, generated on first use for the built-in shapes.</summary>
    public MeshData Data
    {
        get
        {
            var d = Volatile.Read(ref _data);
            if (d is not null) return d;
            lock (_gate)
            {
                _data ??= Generate();
                return _data;
            }
        }
    }

    /// <summary>The smallest box around the geometry in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Data.Bounds;

    /// <summary>Replaces the geometry of a custom mesh.</summary>
    public void SetData(MeshData data)
    {
        if (Kind != MeshKind.Custom) throw new InvalidOperationException($"{Name} is a built-in shape; only custom meshes take new geometry.");
        lock (_gate)
        {
            _data = data;
            Version++;
        }
    }

    private MeshData Generate() => Kind switch
    {
        MeshKind.Cube => MeshShapes.Cube(),
        MeshKind.RoundedCube => MeshShapes.RoundedCube(CornerRadius, Segments),
        MeshKind.Sphere => MeshShapes.Sphere(),
        MeshKind.Capsule => MeshShapes.Capsule(Radius, Height),
        MeshKind.Cylinder => MeshShapes.Cylinder(),
        MeshKind.Cone => MeshShapes.Cone(),
        MeshKind.Plane => MeshShapes.Plane(),
        MeshKind.Quad => MeshShapes.Quad(),
        MeshKind.Torus => MeshShapes.Torus(Radius, MinorRadius),
        _ => throw new InvalidOperationException($"No geometry for {Name}."),
    };

    public override string ToString() => $"Mesh({Name})";
}
