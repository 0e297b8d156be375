using System.Numerics;

namespace Countertop.Platform.Raylib.Window;

/// <summary>
/// Where the game's portrait frame lies in its window, in window pixels with the origin at the top
/// left. The game is laid out for a 540 × 960 window; in a window of any other shape it is drawn
/// at the largest size of those proportions that fits, centred, and the rest of the window is
/// backdrop. What the game calls its screen is the frame, not the window.
/// </summary>
public readonly record struct FrameBox(int X, int Y, int Width, int Height)
{
    /// <summary>The window the game's layout is made for; every frame keeps its proportions.</summary>
    public const int PortraitWidth = 540;

    /// <inheritdoc cref="PortraitWidth"/>
    public const int PortraitHeight = 960;

    /// <summary>The frame in a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static FrameBox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * PortraitHeight >= (long)windowHeight * PortraitWidth)
        {
            // Wider than the game: its full height, bars left and right.
            height = windowHeight;
            width = Math.Clamp((int)Math.Round((double)height * PortraitWidth / PortraitHeight, MidpointRounding.AwayFromZero), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)Math.Round((double)width * PortraitHeight / PortraitWidth, MidpointRounding.AwayFromZero), 1, windowHeight);
        }
        return new FrameBox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A frame that fills a window of that size.</summary>
    public static FrameBox Whole(int windowWidth, int windowHeight) => new(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));

    /// <summary>True when the window point lies on the frame.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>A window point (origin top left) as a point of the game's screen: frame pixels, origin bottom left.</summary>
    public Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);

    /// <summary>The same box in other units (window coordinates where they differ from drawing pixels).</summary>
    public FrameBox Scaled(float x, float y) =>
        new((int)MathF.Floor(X * x), (int)MathF.Floor(Y * y), (int)MathF.Ceiling(Width * x), (int)MathF.Ceiling(Height * y));

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}
