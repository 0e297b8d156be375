using System.Runtime.CompilerServices;
using Countertop.Platform.Maths;

namespace Countertop.Platform.Rendering;

/// <summary>
/// What one engine draws: the live cameras, lights and renderers, and the scene-wide lighting
/// settings. Each engine has its own, kept in a weak table keyed by the engine, so engines created
/// one after another (as tests do) never see each other's renderers and a finished engine's world
/// goes away with it. Components join in their enabled notification and leave in their disabled
/// one, so the lists hold exactly the enabled components of active objects (never templates).
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Engine, RenderWorld> Worlds = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<LineRenderer> _lineRenderers = new();

    private RenderWorld() { }

    /// <summary>The world of <see cref="Engine.Current"/>.</summary>
    public static RenderWorld Current => Of(Engine.Current);

    /// <summary>The world of <paramref name="engine"/>, made on first use.</summary>
    public static RenderWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new RenderWorld());

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public IReadOnlyList<LineRenderer> LineRenderers => _lineRenderers;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 100f;

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(MeshRenderer r) => _meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => _meshRenderers.Remove(r);
    internal void Add(ParticleSystem p) => _particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);
    internal void Add(LineRenderer l) => _lineRenderers.Add(l);
    internal void Remove(LineRenderer l) => _lineRenderers.Remove(l);
}
