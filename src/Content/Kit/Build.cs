using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;

namespace Countertop.Content.Kit;

/// <summary>Small helpers that make authoring objects by code read like a layout.</summary>
internal static class Build
{
    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An empty object at the top of the scene being built.</summary>
    public static SceneObject Root(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A visible part: mesh and material on a child object.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Vector3 localScale, Vector3? euler = null, float outline = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        if (euler is { } e) o.Transform.LocalRotation = Rotations.Euler(e);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.Outline = outline;
        return r;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Vector3 S(float uniform) => new(uniform);
}
