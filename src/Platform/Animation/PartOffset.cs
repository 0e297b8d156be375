using System.Numerics;

namespace Countertop.Platform.Animation;

/// <summary>An offset from a part's rest pose: added position, rotation applied in the part's own axes, scale factor.</summary>
internal readonly record struct PartOffset(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly PartOffset Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>This offset with <paramref name="other"/> layered on top (two tracks on one part).</summary>
    public PartOffset Then(PartOffset other) =>
        new(Position + other.Position, Quaternion.Normalize(Rotation * other.Rotation), Scale * other.Scale);

    public static PartOffset Blend(PartOffset from, PartOffset to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
        Vector3.Lerp(from.Scale, to.Scale, weight));
}
