using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Countertop.Platform.Raylib;

/// <summary>
/// Between our left-handed frame (y up, +z away from the viewer) and the drawing library's
/// right-handed one: z is negated. A rotation (x, y, z, w) becomes (−x, −y, z, w), which is the same
/// turn seen through the mirror.
/// </summary>
public static class Convert
{
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Our local-to-world matrix (row vectors) as the mirrored one: S · M · S with S = diag(1, 1, −1).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    public static RlColor ToRaylib(Maths.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
