namespace Countertop.Platform.Raylib.Interface;

/// <summary>One triangle of an interface shape; <see cref="Shade"/> darkens the tint (1 keeps it).</summary>
public readonly record struct UiTriangle(UiVertex A, UiVertex B, UiVertex C, float Shade = 1f);
