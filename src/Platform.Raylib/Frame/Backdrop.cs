using Countertop.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Frame;

/// <summary>
/// What a window shows beside the game's frame when its shape is not the game's: a calm gradient
/// in the interface's own slate and plum, darkest along the frame so the frame stands out as a
/// card. Only the bars are drawn; the frame covers the rest.
/// </summary>
internal static class Backdrop
{
    public static readonly Color Top = new(70, 80, 107, 255);
    public static readonly Color Bottom = new(58, 47, 77, 255);

    // The shadow along the frame's long sides: its width in pixels and its darkness next to the frame.
    private const int ShadowWidth = 24;
    private static readonly Color Shadow = new(20, 16, 30, 110);
    private static readonly Color NoShadow = new(20, 16, 30, 0);

    /// <summary>Draws the bars of a <paramref name="windowWidth"/> × <paramref name="windowHeight"/> window around <paramref name="frame"/>.</summary>
    public static void Draw(FrameBox frame, int windowWidth, int windowHeight)
    {
        if (frame.Width >= windowWidth && frame.Height >= windowHeight) return;
        var right = frame.X + frame.Width;
        var bottom = frame.Y + frame.Height;
        if (frame.X > 0)
        {
            DrawRectangleGradientV(0, 0, frame.X, windowHeight, Top, Bottom);
            DrawRectangleGradientH(Math.Max(0, frame.X - ShadowWidth), 0, Math.Min(ShadowWidth, frame.X), windowHeight, NoShadow, Shadow);
        }
        if (right < windowWidth)
        {
            DrawRectangleGradientV(right, 0, windowWidth - right, windowHeight, Top, Bottom);
            DrawRectangleGradientH(right, 0, Math.Min(ShadowWidth, windowWidth - right), windowHeight, Shadow, NoShadow);
        }
        // Above and below the frame the gradient runs on through the bars' full height.
        if (frame.Y > 0)
        {
            DrawRectangleGradientV(frame.X, 0, frame.Width, frame.Y, Top, Mix(frame.Y, windowHeight));
            DrawRectangleGradientV(frame.X, Math.Max(0, frame.Y - ShadowWidth), frame.Width, Math.Min(ShadowWidth, frame.Y), NoShadow, Shadow);
        }
        if (bottom < windowHeight)
        {
            DrawRectangleGradientV(frame.X, bottom, frame.Width, windowHeight - bottom, Mix(bottom, windowHeight), Bottom);
            DrawRectangleGradientV(frame.X, bottom, frame.Width, Math.Min(ShadowWidth, windowHeight - bottom), Shadow, NoShadow);
        }
    }

    // The gradient's colour at row y of the window.
    private static Color Mix(int y, int height)
    {
        var t = height <= 1 ? 0f : (float)y / (height - 1);
        static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
        return new Color(Lerp(Top.R, Bottom.R, t), Lerp(Top.G, Bottom.G, t), Lerp(Top.B, Bottom.B, t), (byte)255);
    }
}
