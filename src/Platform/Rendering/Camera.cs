using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Rendering;

/// <summary>
/// A view of the world. The camera looks along its object's forward (+z) with its up (+y) at the top
/// of the picture; the object's scale is ignored. It fills the whole screen, whose size is the
/// engine's <see cref="Engine.ScreenWidth"/> × <see cref="Engine.ScreenHeight"/>. Viewport points run
/// 0…1 from the bottom left to the top right; screen points are pixels from the bottom left. In both
/// the z value is the distance in front of the camera, measured along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    [Authored] public float FieldOfView = 60f;

    [Authored] public float Near = 0.1f;

    [Authored] public float Far = 1000f;

    [Authored] public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    [Authored] public bool Orthographic;

    /// <summary>Half the height of the view in world units (orthographic only).</summary>
    [Authored] public float OrthographicSize = 5f;

    private RenderWorld? _world;

    /// <summary>The first live camera (enabled, object active) whose object is tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return null;
            foreach (var c in RenderWorld.Of(engine).Cameras)
                if (!c.IsDestroyed && c.Object.Tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Every live camera of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => RenderWorld.Current.Cameras;

    public static int ScreenWidth => Engine.Current.ScreenWidth;

    public static int ScreenHeight => Engine.Current.ScreenHeight;

    /// <summary>Width over height of the screen (1 when the screen has no height).</summary>
    public static float Aspect
    {
        get
        {
            var e = Engine.Current;
            return e.ScreenHeight > 0 ? (float)e.ScreenWidth / e.ScreenHeight : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), for row vectors: v' = v × M.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(toWorld, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space for row vectors, left-handed: x and y end in −1…1 after the divide
    /// by w (−1 at the left and bottom), depth in 0…1 from <see cref="Near"/> to <see cref="Far"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var depth = Far - Near;
        if (Orthographic)
        {
            var halfH = OrthographicSize;
            var halfW = halfH * aspect;
            return new Matrix4x4(
                1f / halfW, 0, 0, 0,
                0, 1f / halfH, 0, 0,
                0, 0, 1f / depth, 0,
                0, 0, -Near / depth, 1);
        }
        var yScale = 1f / TanHalfFov;
        var xScale = yScale / aspect;
        return new Matrix4x4(
            xScale, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, Far / depth, 1,
            0, 0, -Near * Far / depth, 0);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtentsAt(local.Z);
        var x = MathF.Abs(halfW) < 1e-12f ? 0.5f : 0.5f + 0.5f * local.X / halfW;
        var y = MathF.Abs(halfH) < 1e-12f ? 0.5f : 0.5f + 0.5f * local.Y / halfH;
        return new Vector3(x, y, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * ScreenWidth, v.Y * ScreenHeight, v.Z);
    }

    /// <summary>The world point seen at viewport (x, y), z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, Near));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    /// <summary>The ray from the near plane through the pixel at <paramref name="screen"/> (for example the pointer); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected internal override void OnEnabled()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <summary>Half the width and height of the view at distance <paramref name="z"/> in front of the camera.</summary>
    private (float HalfW, float HalfH) HalfExtentsAt(float z)
    {
        var halfH = Orthographic ? OrthographicSize : z * TanHalfFov;
        return (halfH * Aspect, halfH);
    }

    private static Vector3 ScreenToViewport(Vector3 screen)
    {
        var e = Engine.Current;
        return new Vector3(
            e.ScreenWidth > 0 ? screen.X / e.ScreenWidth : 0.5f,
            e.ScreenHeight > 0 ? screen.Y / e.ScreenHeight : 0.5f,
            screen.Z);
    }
}
