using System.Numerics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Animation;

/// <summary>
/// A part that a player drives: its transform, its rest pose (taken when the player first drives
/// it), the offset it shows, and the values the player last wrote. When something else changes the
/// part between two frames (a mover walks the object, a script turns it), the changed value minus
/// the offset the player had applied becomes the new rest pose, so the animation rides on top of it.
/// </summary>
internal sealed class AnimatedPart
{
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Vector3 _restScale;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private Vector3 _writtenScale;

    public AnimatedPart(Transform target)
    {
        Target = target;
        TakeRestPose();
    }

    /// <summary>Starts over as a part first driven now: its pose now is its rest pose.</summary>
    public void TakeRestPose()
    {
        var t = Target;
        _restPosition = _writtenPosition = t.LocalPosition;
        _restRotation = _writtenRotation = t.LocalRotation;
        _restScale = _writtenScale = t.LocalScale;
        Applied = FadeFrom = Pose = PartOffset.Identity;
        Driven = false;
        Shown = false;
    }

    /// <summary>True once the player has shown a pose on this part.</summary>
    public bool Shown { get; private set; }

    public Transform Target { get; }

    /// <summary>The offset shown now.</summary>
    public PartOffset Applied { get; private set; } = PartOffset.Identity;

    /// <summary>The offset a cross-fade starts from.</summary>
    public PartOffset FadeFrom { get; set; } = PartOffset.Identity;

    /// <summary>This frame's offset from the playing clip.</summary>
    public PartOffset Pose { get; set; } = PartOffset.Identity;

    /// <summary>True when the playing clip has a track for this part this frame.</summary>
    public bool Driven { get; set; }

    public bool IsGone => Target.Object.IsDestroyed;

    public void Show(PartOffset offset)
    {
        var t = Target;
        var position = t.LocalPosition;
        if (position != _writtenPosition) _restPosition = position - Applied.Position;
        var rotation = t.LocalRotation;
        if (rotation != _writtenRotation) _restRotation = Quaternion.Normalize(rotation * Quaternion.Inverse(Applied.Rotation));
        var scale = t.LocalScale;
        if (scale != _writtenScale) _restScale = new Vector3(Undo(scale.X, Applied.Scale.X, _restScale.X), Undo(scale.Y, Applied.Scale.Y, _restScale.Y), Undo(scale.Z, Applied.Scale.Z, _restScale.Z));

        t.LocalPosition = _restPosition + offset.Position;
        t.LocalRotation = _restRotation * offset.Rotation;
        t.LocalScale = _restScale * offset.Scale;
        _writtenPosition = t.LocalPosition;
        _writtenRotation = t.LocalRotation;
        _writtenScale = t.LocalScale;
        Applied = offset;
        Shown = true;
    }

    private static float Undo(float value, float factor, float fallback) => MathF.Abs(factor) < 1e-6f ? fallback : value / factor;
}
