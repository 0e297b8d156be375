using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Bench.Startup;

/// <summary>
/// The floor the game's start-up is measured against: a bare window opened the way the game opens
/// its own (540 × 960, 4× multisampling, vsync, resizable, 60 fps cap) drawing 48 cubes, 8 capsules
/// and one line of text. It prints one line once its first frame is shown, then closes.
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
        var camera = new Camera3D
        {
            Position = new Vector3(0f, 9f, -14f),
            Target = new Vector3(0f, 1f, 0f),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        };
        BeginDrawing();
        ClearBackground(new Color(191, 232, 242, 255));
        BeginMode3D(camera);
        for (var i = 0; i < 48; i++)
        {
            var at = new Vector3(i % 8 - 3.5f, 0.5f + i / 8 % 3, i / 24 * 1.5f);
            DrawCube(at, 0.8f, 0.8f, 0.8f, new Color(80 + i * 3, 160, 220 - i * 3, 255));
        }
        for (var i = 0; i < 8; i++)
            DrawCapsule(new Vector3(i - 3.5f, 0f, 5f), new Vector3(i - 3.5f, 1.2f, 5f), 0.35f, 12, 8, new Color(230, 120, 90, 255));
        EndMode3D();
        DrawText("LEVEL 15", 20, 20, 40, Color.DarkGray);
        EndDrawing();
        Console.Out.WriteLine(FirstFrameMark);
        Console.Out.Flush();
        CloseWindow();
        return 0;
    }
}
