using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tweening;

/// <summary>
/// Tween shortcuts for transforms. Each tween has the transform as its target (see <see cref="KillTweens"/>);
/// start values are read when the tween starts. World shortcuts write <see cref="Transform.Position"/> /
/// <see cref="Transform.Rotation"/>; local ones write the local values; scale is always local.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to the world position <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(Vector3Math.Instance, transform, static t => t.Position, static (t, v) => t.Position = v, end, duration);
    }

    /// <summary>Moves to the local position <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveLocal(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(Vector3Math.Instance, transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, duration);
    }

    /// <summary>Moves by the world offset <paramref name="offset"/> from where it stands when the move starts.</summary>
    public static ValueTween<Vector3> MoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.MoveTo(offset, duration).SetRelative();

    /// <summary>Moves by the local offset <paramref name="offset"/> from where it stands when the move starts.</summary>
    public static ValueTween<Vector3> MoveLocalBy(this Transform transform, Vector3 offset, float duration) =>
        transform.MoveLocal(offset, duration).SetRelative();

    /// <summary>Moves the world x to <paramref name="end"/>, leaving the other axes to whatever else moves them.</summary>
    public static ValueTween<float> MoveX(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(FloatMath.Instance, transform, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, end, duration);
    }

    /// <summary>Moves the world height to <paramref name="end"/>, leaving the other axes to whatever else moves them.</summary>
    public static ValueTween<float> MoveY(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(FloatMath.Instance, transform, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, end, duration);
    }

    /// <summary>Moves the world z to <paramref name="end"/>, leaving the other axes to whatever else moves them.</summary>
    public static ValueTween<float> MoveZ(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(FloatMath.Instance, transform, static t => t.Position.Z, static (t, z) => t.Position = t.Position with { Z = z }, end, duration);
    }

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(Vector3Math.Instance, transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, duration);
    }

    /// <summary>Scales (local scale) to <paramref name="end"/> on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns to the world rotation <paramref name="end"/> along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(QuaternionMath.Instance, transform, static t => t.Rotation, static (t, q) => t.Rotation = q, end, duration);
    }

    /// <summary>Turns to the world rotation given by Euler angles in degrees (z, then x, then y), along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    /// <summary>Turns to the local rotation <paramref name="end"/> along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateLocal(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.OnTransform(QuaternionMath.Instance, transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, end, duration);
    }

    /// <summary>Turns to the local rotation given by Euler angles in degrees, along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateLocal(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateLocal(Rotations.Euler(eulerDegrees), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on the scale it had when the punch started.</summary>
    public static ValueTween<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.PunchTransform(Vector3Math.Instance, transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, punch, duration, vibrato, elasticity);
    }

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back where it stood when the punch started.</summary>
    public static ValueTween<Vector3> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.PunchTransform(Vector3Math.Instance, transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, punch, duration, vibrato, elasticity);
    }

    /// <summary>Kills the tweens of this transform (inside sequences too); with <paramref name="complete"/> they first jump to their ends. Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Engine.Current.Tweens.Kill(transform, complete);
    }
}
