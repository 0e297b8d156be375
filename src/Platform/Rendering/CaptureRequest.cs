namespace Countertop.Platform.Rendering;

/// <summary>
/// A request to save what is on screen. <see cref="Label"/> holds only letters, digits, '-' and '_'
/// (at most 40 characters, never empty), so a backend may use it in a file name under a folder of
/// its own choosing; the request never carries a path.
/// </summary>
public readonly record struct CaptureRequest(CaptureKind Kind, string Label, float Seconds, long Frame);
