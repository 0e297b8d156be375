using Countertop.Platform.Services;

namespace Countertop.Platform.Rendering;

/// <summary>A range of values from which a random one is picked (both ends included); a single number converts to a constant range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A uniform value in [Min, Max] from the engine's seeded random source.</summary>
    public float Pick() => Min == Max ? Min : RandomSource.Range(Min, Max);

    public float Lerp(float t) => Min + (Max - Min) * t;
}
