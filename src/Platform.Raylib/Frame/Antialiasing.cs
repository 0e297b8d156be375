namespace Countertop.Platform.Raylib.Frame;

/// <summary>How the window smooths the stair-steps along the edges of what it draws.</summary>
public enum Antialiasing
{
    /// <summary>
    /// The frame is drawn into an off-screen picture of one sample a pixel, which is copied to the
    /// window through <see cref="EdgeFilter"/>: cheap on a software renderer, as smooth to the eye.
    /// </summary>
    EdgeFilter,

    /// <summary>The window itself keeps four samples a pixel (dearer: every pixel is shaded into four).</summary>
    Multisample,
}
