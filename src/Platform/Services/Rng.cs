using System.Numerics;

namespace Countertop.Platform.Services;

/// <summary>
/// The run's one seeded random source. Integer ranges exclude the top; real ranges include both ends.
/// </summary>
public sealed class Rng
{
    private readonly Random _random;

    public Rng(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>Uniform integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform real in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => Between(min, max, Value);

    /// <summary>The point <paramref name="t"/> of the way from min to max, kept within both ends:
    /// float rounding of min + (max - min) * t can land just past max.</summary>
    internal static float Between(float min, float max, float t)
    {
        var v = min + (max - min) * Math.Clamp(t, 0f, 1f);
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>Shuffles a list in place; every order is equally likely.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = _random.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
