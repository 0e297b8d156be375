/*
 * Forwards each draw to the current engine's Rng, so an added or reordered call shifts later
 * results for the same seed.
 */
using System.Numerics;

namespace Countertop.Platform.Services;

/// <summary>The running engine's seeded random source.</summary>
public static class RandomSource
{
    private static Rng R => Engine.Current.Random;

    public static float Value => R.Value;

    /// <summary>
    /// Integer arguments exclude max: Range(0, 1) always gives 0, while Range(0f, 1f) can reach 1.
    /// </summary>
    public static int Range(int min, int max) => R.Range(min, max);

    public static float Range(float min, float max) => R.Range(min, max);

    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;

    public static void Shuffle<T>(IList<T> list) => R.Shuffle(list);
}
