/*
 * Draws the translucent effects of a world as quads in the drawing library's batch, with positions
 * and axes converted to its frame before corners are worked out. The constructor paints and
 * uploads one dot texture, which particle billboards share until Dispose; trails and lines use the
 * library's default texture instead. Draw sets the blending-friendly state, sends lines first and
 * then particle systems in list order, and restores the state. Nothing is sorted by distance, so
 * where effects overlap the later one is blended over the earlier.
 */
using System.Numerics;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Rendering;
using Raylib_cs;
using OurColor = Countertop.Platform.Maths.Color;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// Particles as round, softly shaded billboards and line renderers as camera-facing strips, all in
/// one batch after the meshes, blended over them without writing depth.
/// </summary>
internal sealed class EffectsPass : IDisposable
{
    private const int DotSize = 64;
    private readonly FrameProbe _probe;
    private readonly Texture2D _dot;
    /// <summary>
    /// Scratch list that DrawLine clears and refills for each line, so its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<Vector3> _points = new();

    public unsafe EffectsPass(FrameProbe probe)
    {
        _probe = probe;
        var pixels = new byte[DotSize * DotSize * 4];
        for (var y = 0; y < DotSize; y++)
            for (var x = 0; x < DotSize; x++)
            {
                // Texel centres are mapped to -1..1: with 64 texels, x = 0 gives about -0.984 and
                // x = 63 about 0.984, so the disc is centred exactly.
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // A disc with a soft rim and a lighter centre reads as a small ball.
                var alpha = Math.Clamp((1f - r) / 0.18f, 0f, 1f);
                // Brightness falls from nearly 1 at the centre to 0.82 at the rim (byte 209).
                // Alpha stays full up to r = 0.82 and reaches 0 at r = 1, which leaves the corners
                // of the square transparent.
                var shade = 0.82f + 0.18f * Math.Clamp(1f - r * r, 0f, 1f);
                var i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)(255 * shade);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        fixed (byte* p = pixels)
        {
            var id = Rlgl.LoadTexture(p, DotSize, DotSize, PixelFormat.UncompressedR8G8B8A8, 1);
            _dot = new Texture2D { Id = id, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib_cs.Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, Camera camera)
    {
        // The pass is closed on the probe on this path too, though nothing was drawn.
        if (world.ParticleSystems.Count == 0 && world.LineRenderers.Count == 0)
        {
            _probe.End(DrawPass.Effects);
            return;
        }
        var eye = Convert.ToRaylib(camera.Transform.Position);
        var right = Convert.ToRaylib(camera.Transform.Right);
        var up = Convert.ToRaylib(camera.Transform.Up);

        // The batch holds vertices back until it is flushed, whereas the state calls below act at
        // once. Flushing first keeps earlier geometry from being drawn with this pass's settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        foreach (var line in world.LineRenderers) DrawLine(line, eye);
        foreach (var system in world.ParticleSystems) DrawParticles(system, eye, right, up);

        // Must come before the state is restored, or the effects still waiting would write depth
        // and be culled.
        Rlgl.DrawRenderBatchActive();
        _probe.Flushed();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _probe.End(DrawPass.Effects);
    }

    private void DrawParticles(ParticleSystem system, Vector3 eye, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var toWorld = system.SimulationToWorld;
        var tint = system.Material?.Color ?? OurColor.White;

        // Trails of the whole system go in before its dots, so the dots are blended over them.
        if (system.TrailMaterial is { } trail && system.TrailLength > 0f)
        {
            var trailTint = trail.Color;
            foreach (ref readonly var p in particles)
            {
                var head = Convert.ToRaylib(Vector3.Transform(p.Position, toWorld));
                // The tail is found in simulation space and then transformed, so it follows the
                // system's placement. A velocity of 4 with a trail length of 0.25 puts it one unit
                // behind; a particle at rest gives a zero-length strip, which Strip drops.
                var tailLocal = p.Position - p.Velocity * system.TrailLength;
                var tail = Convert.ToRaylib(Vector3.Transform(tailLocal, toWorld));
                var c = Convert.ToRaylib(p.Color * trailTint);
                Strip(tail, head, p.Size * 0.5f, p.Size * 0.5f, c with { A = 0 }, c, eye, Rlgl.GetTextureIdDefault());
            }
        }

        foreach (ref readonly var p in particles)
        {
            // Only the centre goes through the system's transform; the size is used as it is, so
            // scaling the system spreads particles without enlarging them.
            var half = p.Size * 0.5f;
            if (half <= 0f) continue;
            var c = Convert.ToRaylib(p.Color * tint);
            if (c.A == 0) continue;
            var centre = Convert.ToRaylib(Vector3.Transform(p.Position, toWorld));
            var r = right * half;
            var u = up * half;
            Rlgl.SetTexture(_dot.Id);
            _probe.Batched(DrawPass.Effects, _dot.Id, 2);
            // Flushes the batch if four more vertices would not fit, so a quad is never split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(centre - r - u, 0f, 1f);
            Vertex(centre + r - u, 1f, 1f);
            Vertex(centre + r + u, 1f, 0f);
            Vertex(centre - r + u, 0f, 0f);
            Rlgl.End();
        }
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        _points.Clear();
        for (var i = 0; i < n; i++) _points.Add(Convert.ToRaylib(line.GetWorldPosition(i)));
        // Repeating the first point closes the loop: 4 points become 5 and give 4 segments.
        if (line.Loop) _points.Add(_points[0]);
        var tint = line.Material?.Color ?? OurColor.White;
        var segments = _points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            // Colour and width are read by segment count, not distance: 3 segments use 0, 1/3, 2/3
            // and 1. Neighbours share the value at their common point, so both match there.
            var t0 = (float)i / segments;
            var t1 = (float)(i + 1) / segments;
            var c0 = Convert.ToRaylib(line.ColorAt(t0) * tint);
            var c1 = Convert.ToRaylib(line.ColorAt(t1) * tint);
            Strip(_points[i], _points[i + 1], line.WidthAt(t0) * 0.5f, line.WidthAt(t1) * 0.5f, c0, c1, eye, Rlgl.GetTextureIdDefault());
        }
    }

    /// <summary>A flat band from <paramref name="a"/> to <paramref name="b"/> turned to face the viewer.</summary>
    private void Strip(Vector3 a, Vector3 b, float halfA, float halfB, Color ca, Color cb, Vector3 eye, uint texture)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-12f) return;
        var toEye = eye - (a + b) * 0.5f;
        // Perpendicular to the band and to the view from its midpoint, which turns the flat side
        // to the eye. It vanishes when the band is seen end-on, and normalizing it then would give
        // NaN corners, hence the check below.
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        Rlgl.SetTexture(texture);
        _probe.Batched(DrawPass.Effects, texture, 2);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Vertex(a - side * halfA, 0f, 0f);
        Vertex(a + side * halfA, 0f, 1f);
        // The colour applies to the vertices that follow, so each end has its own and the band
        // blends between them; trails fade out this way.
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Vertex(b + side * halfB, 1f, 1f);
        Vertex(b - side * halfB, 1f, 0f);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Needs the graphics context still alive, so dispose of the pass before the window closes.
    /// </summary>
    public void Dispose() => Rlgl.UnloadTexture(_dot.Id);
}
