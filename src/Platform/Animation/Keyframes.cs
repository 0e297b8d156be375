using System.Numerics;

namespace Countertop.Platform.Animation;

/// <summary>
/// Track functions from a few key values at given phases (0 to 1). Before the first key the first
/// value holds, after the last key the last one. Linear keys go straight from one value to the
/// next; eased keys slow down into and out of every key, so each key is a held pose.
/// </summary>
public static class Keyframes
{
    private static readonly Func<float, float, float, float> MixFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> MixVector = Vector3.Lerp;

    public static Func<float, float> Linear(params (float Phase, float Value)[] keys) => Make(keys, eased: false, MixFloat);

    public static Func<float, float> Eased(params (float Phase, float Value)[] keys) => Make(keys, eased: true, MixFloat);

    public static Func<float, Vector3> Linear(params (float Phase, Vector3 Value)[] keys) => Make(keys, eased: false, MixVector);

    public static Func<float, Vector3> Eased(params (float Phase, Vector3 Value)[] keys) => Make(keys, eased: true, MixVector);

    private static Func<float, T> Make<T>((float Phase, T Value)[] keys, bool eased, Func<T, T, float, T> mix) where T : struct
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("At least one key is needed.", nameof(keys));
        var sorted = keys.OrderBy(static k => k.Phase).ToArray();
        return phase =>
        {
            if (phase <= sorted[0].Phase) return sorted[0].Value;
            for (var i = 1; i < sorted.Length; i++)
            {
                if (phase > sorted[i].Phase) continue;
                var (p0, v0) = sorted[i - 1];
                var (p1, v1) = sorted[i];
                var t = p1 > p0 ? (phase - p0) / (p1 - p0) : 1f;
                return mix(v0, v1, eased ? Wave.Smooth(t) : t);
            }
            return sorted[^1].Value;
        };
    }
}
