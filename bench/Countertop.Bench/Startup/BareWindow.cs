using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Bench.Startup;

/// <summary>
/// The floor the game's start-up is measured against: a bare window of the drawing library (540 × 960,
/// 4× multisampled, vsync, resizable, 60 fps cap) drawing the window benchmark's reference frame.
/// It prints one line once its first frame is shown, then closes.
/// </summary>
internal static class BareWindow
{
    /// <summary>The line a child prints once its first frame is on screen.</summary>
    public const string FirstFrameMark = "first frame";

    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        InitWindow(540, 960, "bare window");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(60);
        BeginDrawing();
        ReferenceFrame.Draw();
        EndDrawing();
        Console.Out.WriteLine(FirstFrameMark);
        Console.Out.Flush();
        CloseWindow();
        return 0;
    }
}
