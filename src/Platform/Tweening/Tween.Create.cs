using System.Numerics;
using Countertop.Platform.Maths;

namespace Countertop.Platform.Tweening;

/// <summary>Entry points that make tweens on the running engine's <see cref="TweenManager"/>.</summary>
public abstract partial class Tween
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    /// <param name="target">The object animated, for <see cref="KillTweensOf"/>; null for none.</param>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Play(new ValueTween<float>(FloatMath.Instance, getter, setter, end, duration), target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Play(new ValueTween<Vector2>(Vector2Math.Instance, getter, setter, end, duration), target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Play(new ValueTween<Vector3>(Vector3Math.Instance, getter, setter, end, duration), target);

    /// <summary>Tweens a rotation by spherical interpolation along the shorter arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Play(new ValueTween<Quaternion>(QuaternionMath.Instance, getter, setter, end, duration), target);

    /// <summary>Tweens a colour, each channel (alpha included) on its own.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Play(new ValueTween<Color>(ColorMath.Instance, getter, setter, end, duration), target);

    /// <summary>
    /// Punches a float: swings from its start value towards start + <paramref name="punch"/> and back, in
    /// <paramref name="vibrato"/> + 1 shrinking swings, ending on the start value (see <see cref="PunchCurve"/>).
    /// </summary>
    /// <param name="elasticity">How far (0 to 1) the swings go back past the start value.</param>
    public static ValueTween<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Play(new ValueTween<float>(FloatMath.Instance, getter, setter, punch, duration, vibrato, elasticity), target);

    public static ValueTween<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Play(new ValueTween<Vector2>(Vector2Math.Instance, getter, setter, punch, duration, vibrato, elasticity), target);

    public static ValueTween<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Play(new ValueTween<Vector3>(Vector3Math.Instance, getter, setter, punch, duration, vibrato, elasticity), target);

    /// <summary>An empty sequence; fill it in the same frame (<see cref="Tweening.Sequence.Append"/> ...).</summary>
    public static Sequence Sequence() => Play(new Sequence(), null);

    /// <summary>Kills the running engine's tweens of <paramref name="target"/>; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => Engine.Current.Tweens.Kill(target, complete);

    /// <summary>Kills all the running engine's tweens; returns how many.</summary>
    public static int KillAll(bool complete = false) => Engine.Current.Tweens.KillAll(complete);

    /// <summary>
    /// A tween of a transform's value through accessors that take the transform: with static
    /// lambdas nothing but the tween itself is made per move, however many the game starts.
    /// </summary>
    internal static ValueTween<T> OnTransform<T>(ValueMath<T> math, Scenes.Transform transform, Func<Scenes.Transform, T> read,
        Action<Scenes.Transform, T> write, T end, float duration) where T : struct =>
        Play(new ValueTween<T>(math, transform, read, write, end, duration), transform);

    internal static ValueTween<T> PunchTransform<T>(ValueMath<T> math, Scenes.Transform transform, Func<Scenes.Transform, T> read,
        Action<Scenes.Transform, T> write, T punch, float duration, int vibrato, float elasticity) where T : struct =>
        Play(new ValueTween<T>(math, transform, read, write, punch, duration, vibrato, elasticity), transform);

    private static TTween Play<TTween>(TTween tween, object? target) where TTween : Tween
    {
        tween.ApplyTarget(target);
        Engine.Current.Tweens.Add(tween);
        return tween;
    }
}
