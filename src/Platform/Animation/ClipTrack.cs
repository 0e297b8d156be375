using System.Numerics;

namespace Countertop.Platform.Animation;

/// <summary>
/// What a clip does to one part of the animated object. <see cref="Path"/> names the part relative to
/// the object that has the <see cref="AnimationPlayer"/>: "" for the object itself, "Body" for a
/// child, "Body/ArmL" for a grandchild. Each function gets the clip's phase (0 at the start, 1 at
/// the end; a looping clip runs 0 to 1 on every pass) and gives an offset on top of the part's
/// rest pose: a local position offset in metres, Euler angles in degrees turning the part about its
/// own axes (z, then x, then y), and a scale factor per axis. A missing function leaves that
/// channel at rest.
/// </summary>
public sealed class ClipTrack
{
    public ClipTrack(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>Added to the part's rest local position.</summary>
    public Func<float, Vector3>? Position { get; init; }

    /// <summary>Euler degrees applied on top of the part's rest rotation, in the part's own axes.</summary>
    public Func<float, Vector3>? Rotation { get; init; }

    /// <summary>Multiplies the part's rest scale, axis by axis (1 is no change).</summary>
    public Func<float, Vector3>? Scale { get; init; }

    internal PartOffset Evaluate(float phase) => new(
        Position?.Invoke(phase) ?? Vector3.Zero,
        Rotation is null ? Quaternion.Identity : Maths.Rotations.Euler(Rotation(phase)),
        Scale?.Invoke(phase) ?? Vector3.One);

    public override string ToString() => $"ClipTrack({(Path.Length == 0 ? "self" : Path)})";
}
