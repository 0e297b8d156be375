using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>A light of the scene. A directional light shines along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    [Authored] public LightKind Kind = LightKind.Directional;

    [Authored] public Color Color = Color.White;

    [Authored] public float Intensity = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    [Authored] public float Range = 10f;

    [Authored] public bool CastShadows;

    private RenderWorld? _world;

    /// <summary>Every live light of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> All => RenderWorld.Current.Lights;

    /// <summary>The way the light travels (a directional light's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }
}
