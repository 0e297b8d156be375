using Countertop.Platform.Maths;

namespace Countertop.Platform.Physics;

/// <summary>The colliders that are switched on, ray casts against them, and the physics step.</summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer that rays ignore by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<Collider> _colliders = new();

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Runs once a physics step, after the components' own physics-step notifications.</summary>
    public event Action<float>? Stepped;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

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

    internal void Step(float dt) => Stepped?.Invoke(dt);
}
