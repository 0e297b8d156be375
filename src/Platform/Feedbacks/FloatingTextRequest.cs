using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;

namespace Countertop.Platform.Feedbacks;

/// <summary>
/// One text for the floating-text spawner to show: at <paramref name="Position"/> (world), rising
/// <paramref name="RiseDistance"/> units over <paramref name="Duration"/> seconds, in
/// <paramref name="Color"/>, or in the colours of <paramref name="ColorOverLife"/> over its life
/// when that is set.
/// </summary>
public readonly record struct FloatingTextRequest(
    string Text,
    Vector3 Position,
    Color Color,
    Gradient? ColorOverLife,
    float RiseDistance,
    float Duration,
    float Scale,
    float Intensity,
    bool UseUnscaledTime,
    EffectPlayer? Source);
