using System.Numerics;

namespace Countertop.Platform.Physics;

/// <summary>
/// A contact between two colliders, as reported to the components of one of them. <see cref="Normal"/>
/// is a unit vector pointing away from <see cref="Other"/> towards <see cref="Self"/> (the way Self is
/// pushed out); <see cref="Point"/> lies between the two surfaces.
/// </summary>
public readonly record struct Contact(Collider Self, Collider Other, Vector3 Point, Vector3 Normal);

/// <summary>The closest hit of a ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Scenes.SceneObject Object => Collider.Object;
}
