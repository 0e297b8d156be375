using Countertop.Platform.Maths;

namespace Countertop.Platform.Rendering;

/// <summary>
/// Colour over a time in [0, 1]: red, green and blue come from the colour keys, opacity from the
/// alpha keys, each sorted by time. Outside the keys the first or last value holds. A new gradient
/// is opaque white; a gradient without colour keys is white, one without alpha keys is opaque.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>One colour (its alpha included) everywhere.</summary>
    public static Gradient Constant(Color color) =>
        new(new[] { new GradientColorKey(color, 0f) }, new[] { new GradientAlphaKey(color.A, 0f) });

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alphas included.</summary>
    public static Gradient Between(Color start, Color end) =>
        new(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        _alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        var last = keys[^1];
        if (t >= last.Time) return last.Color;
        var hi = 1;
        while (keys[hi].Time < t) hi++;
        if (Mode == GradientMode.Fixed) return keys[hi].Color;
        var a = keys[hi - 1];
        var b = keys[hi];
        return Color.Lerp(a.Color, b.Color, Fraction(a.Time, b.Time, t));
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        var last = keys[^1];
        if (t >= last.Time) return last.Alpha;
        var hi = 1;
        while (keys[hi].Time < t) hi++;
        if (Mode == GradientMode.Fixed) return keys[hi].Alpha;
        var a = keys[hi - 1];
        var b = keys[hi];
        return a.Alpha + (b.Alpha - a.Alpha) * Fraction(a.Time, b.Time, t);
    }

    private static float Fraction(float from, float to, float t) => to - from < 1e-12f ? 1f : (t - from) / (to - from);
}
