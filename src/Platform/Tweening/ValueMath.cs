/*
 * Supplies the arithmetic that lets one generic ValueTween animate floats, vectors, rotations and
 * colours. The factory methods in Tween and TransformTweens pass the Instance matching the value's
 * type to the tween they construct. The implementations hold no state of their own, so tweens
 * running at the same time can share one instance.
 */
using System.Numerics;
using Countertop.Platform.Maths;

namespace Countertop.Platform.Tweening;

/// <summary>How a value tween blends and offsets one kind of value.</summary>
internal abstract class ValueMath<T>
{
    /// <summary>a + (b − a)·t, unclamped (eases may overshoot).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary><paramref name="value"/> moved by <paramref name="offset"/> (relative tweens).</summary>
    public abstract T Add(T value, T offset);

    /// <summary><paramref name="value"/> moved by <paramref name="k"/> times <paramref name="offset"/> (punches).</summary>
    public abstract T AddScaled(T value, T offset, float k);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// With t = 1.1, going from 0 to 10 gives 11. At t = 1 rounding can miss b: from 1e8 to 1 the
    /// difference rounds to -1e8 and the result is 0, so an exact end value has to be written
    /// directly.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;

    public override float Add(float value, float offset) => value + offset;

    public override float AddScaled(float value, float offset, float k) => value + offset * k;
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    public override Vector2 AddScaled(Vector2 value, Vector2 offset, float k) => value + offset * k;
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public override Vector3 AddScaled(Vector3 value, Vector3 offset, float k) => value + offset * k;
}

/// <summary>Rotations blend by spherical interpolation along the shorter arc; an offset turns after the value.</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>
    /// The product applies value first and then offset, so the offset turns about the outer axes,
    /// not the already turned ones. Normalizing keeps rounding from pulling the result off unit
    /// length.
    /// </summary>
    public override Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(offset * value);

    /// <summary>
    /// A rotation cannot be scaled by multiplying its components, so the offset's share is taken by
    /// interpolating from no rotation: a 90 degree offset with k = -0.5 turns 45 degrees the other
    /// way. An offset beyond 180 degrees is scaled along its shorter equivalent.
    /// </summary>
    public override Quaternion AddScaled(Quaternion value, Quaternion offset, float k) =>
        Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, offset, k) * value);
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Alpha is summed like the other channels, so an offset meant to shift only the colour needs
    /// alpha 0.
    /// </summary>
    public override Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    public override Color AddScaled(Color value, Color offset, float k) =>
        new(value.R + offset.R * k, value.G + offset.G * k, value.B + offset.B * k, value.A + offset.A * k);
}
