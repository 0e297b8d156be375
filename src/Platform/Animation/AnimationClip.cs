using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Animation;

/// <summary>
/// A procedural animation: a name, a length, whether it loops, a playback speed, and tracks that
/// pose parts of the animated object as functions of the clip's phase (see <see cref="ClipTrack"/>).
/// Clips are shared assets: build one once and play it on any number of players. Build with the
/// chaining helpers, for example:
/// <code>
/// var walk = new AnimationClip("Walk", 0.8f, loop: true)
///     .Move("", p => new Vector3(0f, 0.04f * Wave.Bounce(p, 2f), 0f))
///     .Rotate("LegL", p => new Vector3(30f * Wave.Sine(p), 0f, 0f))
///     .Rotate("LegR", p => new Vector3(-30f * Wave.Sine(p), 0f, 0f));
/// </code>
/// </summary>
public sealed class AnimationClip : IAsset
{
    private readonly List<ClipTrack> _tracks = new();
    private float _speed = 1f;

    /// <param name="name">For logs and tools.</param>
    /// <param name="length">Seconds of one pass at speed 1; more than 0.</param>
    /// <param name="loop">A looping clip plays until another clip is played; one that does not loop ends and holds its last pose.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be more than 0 seconds.");
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; set; }

    /// <summary>Playback rate (2 plays twice as fast); more than 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's speed must be more than 0.");
            _speed = value;
        }
    }

    /// <summary>Seconds one pass takes when played: <see cref="Length"/> / <see cref="Speed"/>.</summary>
    public float Duration => Length / _speed;

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>The tracks as the list itself, so the player walks them every frame without boxing an enumerator.</summary>
    internal List<ClipTrack> TrackList => _tracks;

    public AnimationClip Add(ClipTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Moves the part at <paramref name="path"/> by <paramref name="offset"/> (local metres) from its rest position.</summary>
    public AnimationClip Move(string path, Func<float, Vector3> offset) =>
        Add(new ClipTrack(path) { Position = offset ?? throw new ArgumentNullException(nameof(offset)) });

    /// <summary>Turns the part at <paramref name="path"/> by Euler <paramref name="degrees"/> about its own axes, on top of its rest rotation.</summary>
    public AnimationClip Rotate(string path, Func<float, Vector3> degrees) =>
        Add(new ClipTrack(path) { Rotation = degrees ?? throw new ArgumentNullException(nameof(degrees)) });

    /// <summary>Scales the part at <paramref name="path"/> by <paramref name="factor"/> (per axis) times its rest scale.</summary>
    public AnimationClip Scale(string path, Func<float, Vector3> factor) =>
        Add(new ClipTrack(path) { Scale = factor ?? throw new ArgumentNullException(nameof(factor)) });

    public override string ToString() => $"AnimationClip({Name}, {Length} s{(Loop ? ", loop" : "")})";
}
