namespace Countertop.Platform.Tweening;

/// <summary>
/// The shape of a punch: value(t) = start + punch · f(t) with f(0) = f(1) = 0.
/// <para>
/// With n = vibrato + 1 swings, swing k (k = 0 … n − 1) spans t in [k/n, (k + 1)/n] and
/// f(t) = a_k · sin(π·n·t), a_k = (n − k)/n for the swings towards the punch (even k) and
/// (n − k)/n · elasticity for the swings back past the start (odd k, where the sine is negative).
/// So the first swing reaches the full punch, the swings shrink linearly to 1/n, each one passes
/// through the start value, and elasticity (0 to 1) sets how far the value swings back past the start:
/// 0 never goes past it, 1 swings back as far as it went out.
/// </para>
/// </summary>
public static class PunchCurve
{
    /// <summary>f(t) for progress t in [0, 1]; 0 outside.</summary>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        var n = Math.Max(0, vibrato) + 1;
        var x = t * n;
        var k = Math.Min((int)x, n - 1);
        var amplitude = (float)(n - k) / n;
        if ((k & 1) == 1) amplitude *= Math.Clamp(elasticity, 0f, 1f);
        return amplitude * MathF.Sin(MathF.PI * x);
    }
}
