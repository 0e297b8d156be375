namespace Countertop.Platform.Rendering;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: a value at a time and the slopes (value per second)
/// arriving at and leaving the key. An infinite tangent makes the curve hold a key's value until the next key.
/// </summary>
[Serializable]
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
