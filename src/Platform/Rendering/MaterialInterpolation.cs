using Countertop.Platform.Maths;

namespace Countertop.Platform.Rendering;

/// <summary>Blends the values of one material towards another's.</summary>
public static class MaterialInterpolation
{
    /// <summary>
    /// Sets every colour and number that both <paramref name="start"/> and <paramref name="end"/>
    /// carry to its value between them at <paramref name="t"/> (0 gives the start's, 1 the end's; the
    /// fraction is clamped to [0, 1]). Values that only one of them carries are left as they are on
    /// <paramref name="target"/>. The target may be the start material itself: each value is read
    /// before it is written, so the blend then moves it the fraction <paramref name="t"/> of the way.
    /// </summary>
    public static void Lerp(this Material target, Material start, Material end, float t)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(end);
        var k = Math.Clamp(t, 0f, 1f);
        foreach (var name in end.ColorNames.ToArray())
        {
            if (!start.TryGetColor(name, out var from)) continue;
            target.SetColor(name, Color.Lerp(from, end.GetColor(name), k));
        }
        foreach (var name in end.FloatNames.ToArray())
        {
            if (!start.HasFloat(name)) continue;
            var from = start.GetFloat(name);
            target.SetFloat(name, from + (end.GetFloat(name) - from) * k);
        }
    }
}
