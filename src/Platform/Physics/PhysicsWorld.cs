using System.Numerics;
using Countertop.Platform.Maths;

namespace Countertop.Platform.Physics;

/// <summary>
/// The colliders and rigid bodies that are switched on, ray casts against the colliders, and the
/// physics step: bodies move, overlapping colliders are pushed apart and report their contacts
/// (see PhysicsWorld.Contacts.cs). Each engine has its own world.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The layer that rays ignore by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _nextColliderId;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The rigid bodies that are switched on.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The acceleration of dynamic bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Runs once a physics step, after the components' own physics-step notifications.</summary>
    public event Action<float>? Stepped;

    internal void Add(Collider c)
    {
        if (_colliders.Contains(c)) return;
        // A fresh number each time: a collider switched off and on again starts new contacts.
        c.PhysicsId = ++_nextColliderId;
        _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void Remove(Rigidbody b) => _bodies.Remove(b);

    /// <summary>The closest hit along <paramref name="ray"/>; triggers are hit too.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.Object.Layer)) == 0) continue;
            if (!c.Raycast(ray, maxDistance, out var d) || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, ray.GetPoint(d), d);
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Every hit along the ray, closest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.Object.Layer)) == 0) continue;
            if (c.Raycast(ray, maxDistance, out var d)) hits.Add(new RaycastHit(c, ray.GetPoint(d), d));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>One physics step: bodies move, then contacts are found, resolved and reported, then <see cref="Stepped"/> runs.</summary>
    internal void Step(float dt)
    {
        if (_bodies.Count > 0 || _pairs.Count > 0)
        {
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(Gravity, dt);
            FindContacts();
            ReportContacts();
        }
        Stepped?.Invoke(dt);
    }
}
