using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Bench;

/// <summary>
/// The floor a frame is compared against: what a bare window of the drawing library draws with its
/// own primitives (48 cubes, 8 capsules, one line of text), filling the view about as the shop does.
/// </summary>
internal static class ReferenceFrame
{
    private static readonly Camera3D View = new()
    {
        Position = new Vector3(0f, 3.6f, 10f),
        Target = new Vector3(0f, 3.2f, 0f),
        Up = Vector3.UnitY,
        FovY = 45f,
        Projection = CameraProjection.Perspective,
    };

    private static readonly Color[] Colors = [Color.Red, Color.Gold, Color.Lime, Color.SkyBlue, Color.Pink, Color.Orange];

    public static void Draw()
    {
        ClearBackground(Color.RayWhite);
        BeginMode3D(View);
        for (var row = 0; row < 8; row++)
            for (var column = 0; column < 6; column++)
            {
                var p = new Vector3(-1.9f + column * 0.76f, -0.4f + row * 0.95f, 0f);
                DrawCube(p, 0.6f, 0.6f, 0.6f, Colors[(row + column) % Colors.Length]);
            }
        for (var i = 0; i < 8; i++)
        {
            var x = -2f + i * 0.57f;
            DrawCapsule(new Vector3(x, -1.0f, 0.6f), new Vector3(x, -0.2f, 0.6f), 0.22f, 8, 8, Colors[i % Colors.Length]);
        }
        EndMode3D();
        DrawText("reference frame: 48 cubes, 8 capsules", 20, 20, 30, Color.DarkGray);
    }
}
