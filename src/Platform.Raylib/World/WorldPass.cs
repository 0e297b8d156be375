using System.Numerics;
using Countertop.Platform.Raylib.Frame;
using Countertop.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurColor = Countertop.Platform.Maths.Color;
using OurMaterial = Countertop.Platform.Rendering.Material;
using OurMesh = Countertop.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Countertop.Platform.Raylib.World;

/// <summary>
/// Draws the live mesh renderers that the camera can see through the lit shader. Plain opaque
/// objects are gathered into one batch (<see cref="MeshBatch"/>, which keeps what stood still since
/// the frame before and leaves out the faces turned away) and drawn in a call or two, as are their
/// cartoon outlines; glowing objects are drawn one by one, then see-through ones from the
/// farthest to the nearest without writing depth. Small round shapes are drawn with fewer
/// triangles (<see cref="LodMeshes"/>): on the software renderer both calls and triangles cost.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private const float RimStrength = 0.22f;

    /// <summary>
    /// Surfaces at least this smooth get their highlight worked out per pixel; on smoother ones it
    /// is small and sharp enough to fall between vertices, on the rest it is broad and faint.
    /// </summary>
    public const float GlossyFrom = 0.45f;

    private readonly FrameProbe _probe;
    private readonly MeshCache _meshes = new();
    private readonly LodMeshes _lods = new();
    // Back faces are culled when the lit batches are drawn, front faces of the pushed-out outline hulls.
    private readonly MeshBatch _batch = new(BatchGeometry.Cull.Back);
    private readonly MeshBatch _glossyBatch = new(BatchGeometry.Cull.Back);
    private readonly MeshBatch _outlineBatch = new(BatchGeometry.Cull.Front, pushedOut: true);
    private readonly Shader _outlineBatchShader;
    private readonly int _outlineBatchMvp;
    private readonly LitProgram _lit;
    private readonly LitProgram _litBatch;
    private readonly LitProgram _glossyLitBatch;
    private readonly Shader _outline;
    private readonly int _outlineMvp, _outlineModel, _outlineNormal, _outlineView, _outlineProjection, _outlineColor, _outlineWidth;
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<MeshRenderer> _outlined = new();
    private readonly List<MeshRenderer> _single = new();
    private Vector4 _lastSurface;
    private Vector3 _lastEmission;
    private Matrix4x4 _view, _projection, _viewProjection;
    private Camera? _camera;
    private Vector3 _eye, _forward;
    private Quaternion _toCamera;
    private float _tanX, _tanY, _secX, _secY;
    private int _screenHeight;

    public WorldPass(FrameProbe probe)
    {
        _probe = probe;
        _lit = new LitProgram(ShaderSources.LitVertex);
        _litBatch = new LitProgram(ShaderSources.HighlightAtVertices + ShaderSources.LitBatchVertex, ShaderSources.LitBatchMatte);
        _glossyLitBatch = new LitProgram(ShaderSources.HighlightAtPixels + ShaderSources.LitBatchVertex, ShaderSources.LitBatchGlossy);
        _outline = LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _outlineBatchShader = LoadShaderFromMemory(ShaderSources.OutlineBatchVertex, ShaderSources.OutlineBatchFragment);
        if (!IsShaderValid(_outline) || !IsShaderValid(_outlineBatchShader))
            throw new InvalidOperationException("The outline shader did not compile (OpenGL 3.3 is needed).");
        _outlineBatchMvp = GetShaderLocation(_outlineBatchShader, "mvp");
        _outlineMvp = GetShaderLocation(_outline, "mvp");
        _outlineModel = GetShaderLocation(_outline, "matModel");
        _outlineNormal = GetShaderLocation(_outline, "matNormal");
        _outlineView = GetShaderLocation(_outline, "matView");
        _outlineProjection = GetShaderLocation(_outline, "matProjection");
        _outlineColor = GetShaderLocation(_outline, "colDiffuse");
        _outlineWidth = GetShaderLocation(_outline, "outlineWidth");
    }

    /// <summary>Triangles sent in the last frame.</summary>
    public int TrianglesDrawn { get; private set; }

    public int ObjectsDrawn { get; private set; }

    /// <summary>Draws the world; call between the 3D mode's begin and end, whose matrices it uses.</summary>
    public void Draw(RenderWorld world, Camera camera, int screenHeight)
    {
        _camera = camera;
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _screenHeight = screenHeight;
        _toCamera = Quaternion.Inverse(camera.Transform.Rotation);
        var aspect = Camera.Aspect;
        // Orthographic views keep their half sizes here instead of the tangents.
        _tanY = camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _viewProjection = _projection * _view;
        TrianglesDrawn = 0;
        ObjectsDrawn = 0;

        Rlgl.DrawRenderBatchActive();
        var facing = new BatchGeometry.Facing(Convert.ToRaylib(_eye), Convert.ToRaylib(-_forward), camera.Orthographic);
        _batch.Begin(facing);
        _glossyBatch.Begin(facing);
        _outlineBatch.Begin(facing);
        _single.Clear();
        _transparent.Clear();
        _outlined.Clear();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null) continue;
            var m = r.DrawnMaterial;
            var color = m?.Color ?? OurColor.White;
            if (color.A <= 0.001f) continue;
            var placement = r.Transform.LocalToWorld;
            if (!InView(r.Mesh, placement)) continue;
            var seeThrough = (m?.Transparent ?? false) || color.A < 0.999f;
            if (r.Outline > 0f && r.OutlineColor.A > 0f)
            {
                // Opaque outlines go in one batch; a fading object's outline fades with it, one by one.
                if (seeThrough) _outlined.Add(r);
                else _outlineBatch.Add(Pick(r.Mesh, placement, coarser: 1).Data, placement, r.OutlineColor, r.Outline, false);
            }
            if (seeThrough)
                _transparent.Add((r, Vector3.DistanceSquared(_eye, placement.Translation)));
            else if (EmissionOf(m) != Vector3.Zero)
                _single.Add(r);
            else
            {
                var smoothness = m?.Smoothness ?? 0.5f;
                var unlit = m?.Shading == ShadingMode.Unlit;
                var batch = smoothness >= GlossyFrom && !unlit ? _glossyBatch : _batch;
                batch.Add(Pick(r.Mesh, placement).Data, placement, color, smoothness, unlit);
            }
        }

        // What was placed goes to the drawing side whether or not any of it is drawn: the next
        // frame keeps it as uploaded.
        _batch.Upload();
        _glossyBatch.Upload();
        _outlineBatch.Upload();
        DrawBatch(_batch, _litBatch, world, camera);
        DrawBatch(_glossyBatch, _glossyLitBatch, world, camera);

        if (_single.Count > 0 || _transparent.Count > 0)
        {
            _lit.Bind(world, camera);
            _lastSurface = new Vector4(float.NaN);
            _lastEmission = new Vector3(float.NaN);
            foreach (var r in _single) DrawLit(r, r.DrawnMaterial, r.DrawnMaterial?.Color ?? OurColor.White);
            if (_transparent.Count > 0)
            {
                _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
                Rlgl.DisableDepthMask();
                foreach (var (r, _) in _transparent) DrawLit(r, r.DrawnMaterial, r.DrawnMaterial?.Color ?? OurColor.White);
                Rlgl.EnableDepthMask();
            }
        }
        _probe.End(DrawPass.World);

        if (_outlineBatch.Triangles > 0)
        {
            // Only the back of the pushed-out hull shows, as a rim around the shape.
            Rlgl.EnableShader(_outlineBatchShader.Id);
            Rlgl.SetUniformMatrix(_outlineBatchMvp, _viewProjection);
            Rlgl.SetCullFace(0);
            _outlineBatch.Draw();
            Rlgl.SetCullFace(1);
            TrianglesDrawn += _outlineBatch.Triangles;
            ObjectsDrawn += _outlineBatch.Draws;
            _probe.Count(DrawPass.Outlines, _outlineBatch.Draws, _outlineBatch.Triangles);
        }
        if (_outlined.Count > 0) DrawOutlines();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _probe.End(DrawPass.Outlines);
    }

    private void DrawBatch(MeshBatch batch, LitProgram program, RenderWorld world, Camera camera)
    {
        if (batch.Triangles == 0) return;
        program.Bind(world, camera);
        Rlgl.SetUniformMatrix(program.Mvp, _viewProjection);
        program.SetFloat(program.Rim, RimStrength);
        batch.Draw();
        TrianglesDrawn += batch.Triangles;
        ObjectsDrawn += batch.Draws;
        _probe.Count(DrawPass.World, batch.Draws, batch.Triangles);
    }

    private unsafe void DrawLit(MeshRenderer r, OurMaterial? m, OurColor color)
    {
        var world = r.Transform.LocalToWorld;
        var gpu = _meshes.Get(Pick(r.Mesh!, world));
        var model = Matrix4x4.Transpose(Convert.ToRaylib(world));
        var unlit = m?.Shading == ShadingMode.Unlit;
        SetSurface(new Vector4(m?.Smoothness ?? 0.5f, unlit ? 1f : 0f, unlit ? 0f : RimStrength, 0f), EmissionOf(m));
        var c = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(_lit.Color, &c, (int)ShaderUniformDataType.Vec4, 1);
        SetMatrices(_lit.Mvp, _lit.Model, _lit.Normal, model);
        Submit(gpu, DrawPass.World);
    }

    private unsafe void DrawOutlines()
    {
        Rlgl.EnableShader(_outline.Id);
        Rlgl.SetUniformMatrix(_outlineView, _view);
        Rlgl.SetUniformMatrix(_outlineProjection, _projection);
        // Only the back of the pushed-out hull shows, as a rim around the shape.
        Rlgl.SetCullFace(0);
        foreach (var r in _outlined)
        {
            var world = r.Transform.LocalToWorld;
            var gpu = _meshes.Get(Pick(r.Mesh!, world));
            var model = Matrix4x4.Transpose(Convert.ToRaylib(world));
            var alpha = r.DrawnMaterial?.Color.A ?? 1f;
            var c = new Vector4(r.OutlineColor.R, r.OutlineColor.G, r.OutlineColor.B, r.OutlineColor.A * alpha);
            var width = r.Outline;
            Rlgl.SetUniform(_outlineColor, &c, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(_outlineWidth, &width, (int)ShaderUniformDataType.Float, 1);
            SetMatrices(_outlineMvp, _outlineModel, _outlineNormal, model);
            Submit(gpu, DrawPass.Outlines);
        }
        Rlgl.SetCullFace(1);
    }

    private void SetMatrices(int mvp, int modelAt, int normalAt, in Matrix4x4 model)
    {
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, _viewProjection * model);
        if (modelAt >= 0) Rlgl.SetUniformMatrix(modelAt, model);
        if (normalAt >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(normalAt, Matrix4x4.Transpose(inverse));
        }
    }

    private unsafe void Submit(in RlMesh gpu, DrawPass pass)
    {
        _probe.Count(pass, 1, gpu.TriangleCount);
        Rlgl.EnableVertexArray(gpu.VaoId);
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, gpu.VertexCount);
        TrianglesDrawn += gpu.TriangleCount;
        ObjectsDrawn++;
    }

    private OurMesh Pick(OurMesh mesh, in Matrix4x4 world, int coarser = 0)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var (lo, hi) = mesh.Bounds;
        var perUnit = LodMeshes.PixelsPerUnit(_camera!, _eye, _forward, world.Translation, _screenHeight);
        var across = (hi - lo).Length() * MathF.Max(sx, MathF.Max(sy, sz)) * perUnit;
        // A squashed box is as round as its thinnest side lets it look.
        var rounding = mesh.CornerRadius * MathF.Min(sx, MathF.Min(sy, sz)) * perUnit;
        return _lods.Pick(mesh, across, rounding, coarser);
    }

    /// <summary>False when the object's bounding sphere lies wholly outside the view (our frame, our camera).</summary>
    private bool InView(OurMesh mesh, in Matrix4x4 world)
    {
        var (lo, hi) = mesh.Bounds;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = (hi - lo).Length() * 0.5f * scale;
        var p = Vector3.Transform(Vector3.Transform((lo + hi) * 0.5f, world) - _eye, _toCamera);
        if (p.Z + radius < _camera!.Near || p.Z - radius > _camera.Far) return false;
        if (_camera.Orthographic)
            return MathF.Abs(p.X) - _tanX <= radius && MathF.Abs(p.Y) - _tanY <= radius;
        // Distance past a side plane is (|x| - z tan) cos: beyond the radius, nothing of the sphere shows.
        return MathF.Abs(p.X) - p.Z * _tanX <= radius * _secX && MathF.Abs(p.Y) - p.Z * _tanY <= radius * _secY;
    }

    private static Vector3 EmissionOf(OurMaterial? m)
    {
        if (m is null || !m.TryGetColor(OurMaterial.EmissionColorName, out var e)) return Vector3.Zero;
        var k = m.HasFloat(OurMaterial.EmissionStrengthName) ? m.EmissionStrength : 1f;
        return new Vector3(e.R, e.G, e.B) * k;
    }

    private unsafe void SetSurface(Vector4 surface, Vector3 emission)
    {
        if (surface != _lastSurface)
        {
            Rlgl.SetUniform(_lit.Surface, &surface, (int)ShaderUniformDataType.Vec4, 1);
            _lastSurface = surface;
        }
        if (emission != _lastEmission)
        {
            Rlgl.SetUniform(_lit.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
            _lastEmission = emission;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batch.Dispose();
        _glossyBatch.Dispose();
        _outlineBatch.Dispose();
        UnloadShader(_outlineBatchShader);
        _lit.Dispose();
        _litBatch.Dispose();
        _glossyLitBatch.Dispose();
        UnloadShader(_outline);
    }
}
