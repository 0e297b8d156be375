namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// The size a window opens at when none is asked for: the game's own 540 × 960 where that fits the
/// screen's work area, else the largest size of the same portrait proportions that does.
/// </summary>
public static class OpeningSize
{
    /// <summary>Room kept free of the work area for what a window manager puts round the window: borders, a title bar.</summary>
    public const int DecorationWidth = 16;

    /// <inheritdoc cref="DecorationWidth"/>
    public const int DecorationHeight = 64;

    /// <summary>The smallest the window is made, opened or resized.</summary>
    public const int MinWidth = 135;

    /// <inheritdoc cref="MinWidth"/>
    public const int MinHeight = 240;

    /// <summary>The size for a work area of <paramref name="areaWidth"/> × <paramref name="areaHeight"/>; null (not known) gives the game's own.</summary>
    public static (int Width, int Height) For(int? areaWidth, int? areaHeight)
    {
        if (areaWidth is not { } aw || areaHeight is not { } ah) return (FrameBox.PortraitWidth, FrameBox.PortraitHeight);
        var width = Math.Max(aw - DecorationWidth, MinWidth);
        var height = Math.Max(ah - DecorationHeight, MinHeight);
        if (width >= FrameBox.PortraitWidth && height >= FrameBox.PortraitHeight) return (FrameBox.PortraitWidth, FrameBox.PortraitHeight);
        var fit = FrameBox.Fit(width, height);
        return (fit.Width, fit.Height);
    }
}
