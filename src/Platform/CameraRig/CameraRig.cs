using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.CameraRig;

/// <summary>
/// A virtual camera: after every frame's updates it works out where its camera should be and
/// writes that to the camera's transform (its <see cref="Output"/>, or the main camera). The state
/// starts from the rig object's own placement and runs through the stages in order:
/// <list type="number">
/// <item><see cref="CameraStage.Body"/>: with a <see cref="Follow"/> target and a <see cref="Body"/>, the
/// position becomes the target's position plus the body's follow offset;</item>
/// <item><see cref="CameraStage.Aim"/>: with a <see cref="LookAt"/> target, the camera turns to look at it
/// from the position the body stage left (world up stays up);</item>
/// <item><see cref="CameraStage.Noise"/>: with a <see cref="NoiseAmplitude"/> above 0, the position shakes
/// by up to that many metres on each axis, <see cref="NoiseFrequency"/> times a second;</item>
/// <item><see cref="CameraStage.Finalize"/>: nothing of its own.</item>
/// </list>
/// After each stage every switched-on <see cref="CameraRigExtension"/> on the rig's object gets the state,
/// in the order they were switched on, and may change it. An extension that throws is logged and the
/// pipeline goes on. The rig's own transform is never moved, so the shake does not build up.
/// </summary>
public sealed class CameraRig : Component
{
    [Authored] public Transform? Follow;

    [Authored] public Transform? LookAt;

    /// <summary>The body stage; null leaves the position at the rig's own.</summary>
    [Authored] public FollowOffsetBody? Body = new();

    [Authored] public float NoiseAmplitude;

    [Authored] public float NoiseFrequency = 1f;

    /// <summary>The camera driven; null drives the main camera.</summary>
    [Authored] public Camera? Output;

    private readonly List<CameraRigExtension> _extensions = new();
    private CameraRigExtension[] _calling = Array.Empty<CameraRigExtension>();
    private bool _extensionsChanged = true;
    private float _noiseTime;

    /// <summary>The state written to the camera in the last frame.</summary>
    public CameraState State { get; private set; }

    /// <summary>The extensions called after each stage, in calling order.</summary>
    public IReadOnlyList<CameraRigExtension> Extensions => _extensions;

    /// <summary>Runs the pipeline at once and moves the camera, as the after-frame update does.</summary>
    public void UpdateCamera(float deltaTime)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation);

        if (Body is { } body && Follow is { } follow && !follow.Object.IsDestroyed)
            state.RawPosition = body.Solve(follow.Position, deltaTime);
        RunExtensions(CameraStage.Body, ref state, deltaTime);

        if (LookAt is { } look && !look.Object.IsDestroyed)
        {
            var dir = look.Position - state.RawPosition;
            if (dir.LengthSquared() > 1e-12f) state.RawOrientation = Rotations.LookRotation(dir, Axes.Up);
        }
        RunExtensions(CameraStage.Aim, ref state, deltaTime);

        if (NoiseAmplitude > 0f)
        {
            _noiseTime += deltaTime * MathF.Max(0f, NoiseFrequency);
            state.RawPosition += NoiseAmplitude * Shake(_noiseTime);
        }
        RunExtensions(CameraStage.Noise, ref state, deltaTime);

        RunExtensions(CameraStage.Finalize, ref state, deltaTime);

        State = state;
        var camera = Output is { IsDestroyed: false } own ? own : Camera.Main;
        if (camera is null) return;
        camera.Transform.Position = state.RawPosition;
        camera.Transform.Rotation = state.RawOrientation;
    }

    protected internal override void OnEnabled()
    {
        var found = new List<CameraRigExtension>();
        Object.GetComponents(found);
        foreach (var e in found)
            if (e.IsActiveAndEnabled)
            {
                e.AttachTo(this);
                AddExtension(e);
            }
    }

    protected internal override void OnDisabled()
    {
        _extensions.Clear();
        _extensionsChanged = true;
    }

    protected internal override void OnLateFrame() => UpdateCamera(Engine.Current.DeltaTime);

    internal void AddExtension(CameraRigExtension extension)
    {
        if (_extensions.Contains(extension)) return;
        _extensions.Add(extension);
        _extensionsChanged = true;
    }

    internal void RemoveExtension(CameraRigExtension extension)
    {
        if (_extensions.Remove(extension)) _extensionsChanged = true;
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (_extensionsChanged)
        {
            _calling = _extensions.ToArray();
            _extensionsChanged = false;
        }
        foreach (var e in _calling)
        {
            if (!e.IsActiveAndEnabled) continue;
            try { e.AdjustCameraState(this, stage, ref state, deltaTime); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    // Three unrelated sine mixes, each in −1…1.
    private static Vector3 Shake(float t) => new(
        0.5f * (MathF.Sin(t * 6.283f) + MathF.Sin(t * 14.37f + 1.3f)),
        0.5f * (MathF.Sin(t * 7.91f + 2.1f) + MathF.Sin(t * 12.17f + 0.4f)),
        0.5f * (MathF.Sin(t * 5.33f + 4.2f) + MathF.Sin(t * 11.03f + 3.7f)));
}
