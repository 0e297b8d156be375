using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with a material at its object's placement; switching the
/// component off hides it. <see cref="SharedMaterial"/> is the asset several renderers may share;
/// <see cref="Material"/> is this renderer's own copy, made from the shared one the first time it is
/// read or written, so tinting one renderer leaves the others (and the asset) alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    [Authored] public Mesh? Mesh;

    [Authored] public bool CastShadow = true;

    /// <summary>Width of a cartoon outline around the shape, 0 for none.</summary>
    [Authored] public float Outline;

    [Authored] public Color OutlineColor = Color.Black;

    [Authored] private Material? _sharedMaterial;

    // The renderer's own copy. A clone of a scene object starts with the template's copy and makes
    // its own from it when first asked (the copy's owner is then not the clone).
    [Authored] private Material? _material;

    private RenderWorld? _world;

    /// <summary>Every live mesh renderer of the running engine (enabled, on an active object).</summary>
    public static IReadOnlyList<MeshRenderer> All => RenderWorld.Current.MeshRenderers;

    /// <summary>The material asset; setting it drops the renderer's own copy, so the new asset is drawn.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _material = null;
        }
    }

    /// <summary>
    /// This renderer's own material, copied on first use from the material it draws (or a new white
    /// one when it has none). Setting it stores a copy of the given material as the renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_material is { } own && own.Owner == this) return own;
            _material = MakeOwn(_material ?? _sharedMaterial);
            return _material;
        }
        set => _material = MakeOwn(value);
    }

    /// <summary>True once the renderer has its own material copy.</summary>
    public bool HasOwnMaterial => _material is { } m && m.Owner == this;

    /// <summary>The material to draw with: the renderer's own copy when it has one, else the shared asset; never makes a copy.</summary>
    public Material? DrawnMaterial => _material ?? _sharedMaterial;

    /// <summary>The world-space box around the mesh's bounds at the object's placement (a point at the position without a mesh).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Mesh is null)
            {
                var p = Transform.Position;
                return (p, p);
            }
            var (lo, hi) = Mesh.Bounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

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

    private Material MakeOwn(Material? from)
    {
        var copy = from is null ? new Material("Default") : new Material(from);
        if (!copy.Name.EndsWith(" (Instance)", StringComparison.Ordinal)) copy.Name += " (Instance)";
        copy.Owner = this;
        return copy;
    }
}
