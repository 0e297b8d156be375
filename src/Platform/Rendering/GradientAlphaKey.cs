namespace Countertop.Platform.Rendering;

/// <summary>An opacity of a <see cref="Gradient"/> at a time in [0, 1].</summary>
[Serializable]
public readonly record struct GradientAlphaKey(float Alpha, float Time);
