using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.World;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlCamera = Raylib_cs.Camera3D;

namespace Countertop.Platform.Raylib.Frame;

/// <summary>
/// Draws one engine's frame into the window; set <see cref="Draw"/> as the engine's draw hook. The
/// screen is cleared to the main camera's background, then the world is drawn through that camera
/// (meshes, then particles and lines), then the interface on top. Make it after the window is open,
/// on the same thread.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Maths.Color NoCameraBackground = new(0.19f, 0.3f, 0.47f);

    private readonly LogService _log;
    private readonly WorldPass _world;
    private readonly EffectsPass _effects;
    private readonly FontLibrary _fonts;
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly UiPass _ui;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SceneRenderer(string assetsFolder, LogService log)
        : this(assetsFolder, log, () => new FontLibrary(assetsFolder, log))
    {
    }

    /// <summary>A renderer that draws text with the fonts <paramref name="fonts"/> loaded (waiting for them if need be).</summary>
    public SceneRenderer(FontPreload fonts, string assetsFolder, LogService log)
        : this(assetsFolder, log, fonts.Take)
    {
    }

    private SceneRenderer(string assetsFolder, LogService log, Func<FontLibrary> fonts)
    {
        _log = log;
        _world = new WorldPass(Probe);
        _effects = new EffectsPass(Probe);
        _fonts = fonts();
        _text = new TextPainter(_fonts, Probe);
        _textures = new TextureCache(assetsFolder, log);
        _ui = new UiPass(_textures, _text, Probe);
    }

    /// <summary>Draw calls, triangles and (when asked) time of each pass in the last frame.</summary>
    public FrameProbe Probe { get; } = new();

    public void Draw(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var camera = Camera.Main;
        ClearBackground(Convert.ToRaylib((camera?.BackgroundColor ?? NoCameraBackground) with { A = 1f }));
        Probe.BeginFrame();
        if (camera is not null)
        {
            Rlgl.SetClipPlanes(camera.Near, camera.Far);
            BeginMode3D(ToRaylib(camera));
            try
            {
                _world.Draw(world, camera, engine.ScreenHeight);
                _effects.Draw(world, camera);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Report(e);
            }
            finally
            {
                EndMode3D();
            }
        }
        try
        {
            _ui.Draw(engine.ScreenHeight);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(e);
        }
    }

    /// <summary>The drawing library's camera for ours: same place and view, mirrored.</summary>
    public static RlCamera ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var position = Convert.ToRaylib(t.Position);
        return new RlCamera
        {
            Position = position,
            Target = position + Convert.ToRaylib(t.Forward),
            Up = Convert.ToRaylib(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    // A failure in drawing repeats every frame: it is logged once, and the frame goes on.
    private void Report(Exception e)
    {
        if (_reported.Add(e.GetType().FullName + e.Message)) _log.Write(LogLevel.Exception, "Drawing failed: " + e.Message, e);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
        _fonts.Dispose();
        _effects.Dispose();
        _world.Dispose();
    }
}
