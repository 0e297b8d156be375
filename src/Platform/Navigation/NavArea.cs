using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Navigation;

/// <summary>
/// A walkable piece of floor: an axis-aligned rectangle on the xz plane, centred on the object's
/// world position, at the object's world height. <see cref="Size"/> is in world metres (x and z;
/// y is not used); the object's rotation and scale are ignored, so a rectangle always lines up with
/// the world axes. The floor that agents walk is the union of all live areas that their area mask
/// selects; areas join where they overlap or share an edge. An area counts while it is enabled on
/// an active object, and moving its object moves the floor (agents re-plan on the next frame).
/// </summary>
public sealed class NavArea : Component
{
    /// <summary>Width along world x and depth along world z, in metres.</summary>
    [Authored] public Vector3 Size = new(10f, 0f, 10f);

    [Authored] private int _area;

    private NavWorld? _world;

    /// <summary>The area's number, 0 to 31; an agent walks here when bit <c>1 &lt;&lt; Area</c> of its mask is set.</summary>
    public int Area
    {
        get => _area;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "An area number is 0 to 31.");
            _area = value;
        }
    }

    /// <summary>The rectangle in world space: its two corners on the floor plane, at the area's height.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var r = Rect;
            return (new Vector3(r.MinX, r.Y, r.MinZ), new Vector3(r.MaxX, r.Y, r.MaxZ));
        }
    }

    internal NavRect Rect
    {
        get
        {
            var p = Transform.Position;
            var hx = MathF.Abs(Size.X) * 0.5f;
            var hz = MathF.Abs(Size.Z) * 0.5f;
            return new NavRect(p.X - hx, p.Z - hz, p.X + hx, p.Z + hz, p.Y, _area & 31);
        }
    }

    protected internal override void OnEnabled()
    {
        _world = NavWorld.Of(Engine.Current);
        _world.AddArea(this);
    }

    protected internal override void OnDisabled() => _world?.RemoveArea(this);
}
