using System.Numerics;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Toolkit;

/// <summary>
/// A slingshot pull drawn on a canvas. The pull runs from the from-knob's place on the canvas (fixed
/// when the controls come to life) to the pointer's point on the canvas; once it is longer than
/// <see cref="MinPull"/> during a touch it stays valid until the touch ends. A valid pull shows both
/// knobs, a dotted line that narrows as the pull grows and a ring that grows with it, and places a
/// 3D pointer in the world at the to-knob facing the from-point. At full stretch the knobs tremble.
/// Other code polls <see cref="HasValidPull"/> and <see cref="GetCurPullDir"/>.
/// </summary>
public sealed class Norv_PullControls : Component
{
    [Authored("UI Object References")] internal RectTransform? RingsRect;
    [Authored("UI Object References")] internal RectTransform? FromKnobImgRect;
    [Authored("UI Object References")] internal RectTransform? ToKnobImgRect;
    public LineRenderer? ConnectLR;
    public Camera? MainCamera;
    public RectTransform? CanvasRect;

    [Authored("WorldSpace References")] public Transform? PointerObject;
    [Authored("WorldSpace References")] public Transform? FromPosObject;
    [Authored("WorldSpace References")] public Transform? MirroredObject;

    public bool IsValidPull;
    [Authored("Settings")] public float MinPull = 0.5f;
    [Authored("Settings")] public float MaxPull = 3f;
    [Authored("Settings")] public float LineDist = 0.1f;
    [Authored("Settings")] public float ShakeIntensity = 0.01f;

    [Authored("Additional Settings")] public bool MirrorPosition;
    [Authored("Additional Settings")] public float MirrorDistanceMultiplier = 2f;
    [Authored("Additional Settings")] public bool ReturnToCenter;
    [Authored("Additional Settings")] public float ReturnToCenterSpeed = 10f;
    [Authored("Additional Settings")] public bool ScaleDown;
    [Authored("Additional Settings")] public float ScaleDownSpeed = 10f;

    private Vector2 FromAnchoredPos;
    private Vector2 CurPullDir;
    private bool ArePullCtrlsEnabled = true;
    private bool _ready;
    private readonly List<Vector3> _linePoints = new();

    /// <summary>The ground plane the pointer's ray is cast onto: through the origin, facing up.</summary>
    private static readonly PlaneShape XZPlane = PlaneShape.FromNormalAndPoint(Axes.Up, Vector3.Zero);

    /// <summary>Switches the controls on or off; switching off hides everything and drops the pull.</summary>
    public void EnablePullCtrls(bool enabled)
    {
        ArePullCtrlsEnabled = enabled;
        if (enabled) return;
        if (_ready) ShowAllCtrls(false);
        IsValidPull = false;
    }

    public bool HasValidPull() => IsValidPull;

    /// <summary>The last pull direction, of unit length; (0, 0) before the first pull longer than one canvas unit.</summary>
    public Vector2 GetCurPullDir() => CurPullDir;

    protected override void OnCreated()
    {
        MainCamera = Camera.Main;
        ConnectLR = GetComponentInChildren<LineRenderer>();
        var canvas = GetComponentInParent<Canvas>();
        CanvasRect = canvas is null ? null : canvas.Object.GetComponent<RectTransform>() ?? canvas.Object.AddComponent<RectTransform>();

        var missing = new List<string>();
        if (RingsRect is null) missing.Add(nameof(RingsRect));
        if (FromKnobImgRect is null) missing.Add(nameof(FromKnobImgRect));
        if (ToKnobImgRect is null) missing.Add(nameof(ToKnobImgRect));
        if (ConnectLR is null) missing.Add("a line renderer");
        if (CanvasRect is null) missing.Add("a canvas");
        if (PointerObject is null) missing.Add(nameof(PointerObject));
        if (FromPosObject is null) missing.Add(nameof(FromPosObject));
        if (MirrorPosition && MirroredObject is null) missing.Add(nameof(MirroredObject));
        if (missing.Count > 0)
        {
            Log.Error($"{Name}: the pull controls stay idle, they miss {string.Join(", ", missing)}.");
            return;
        }

        _ready = true;
        FromAnchoredPos = FromKnobImgRect!.AnchoredPosition;
        ShowAllCtrls(false);
    }

    protected override void OnFrame()
    {
        if (!_ready || !ArePullCtrlsEnabled) return;
        ProcessInput();
    }

    private void ProcessInput()
    {
        var input = Engine.Current.Input;
        var phase = input.PointerPhase;
        if (phase != TouchPhase.None) ProcessTouchInput(phase, input.PointerPosition);
        Handle3DPointerVisuals();
    }

    private void ProcessTouchInput(TouchPhase phase, Vector2 screenPosition)
    {
        var touching = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        ShowKnobVisuals(touching);
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            IsValidPull = false;
            ShowLineAndRings(false);
            return;
        }
        if (phase != TouchPhase.Moved) return;

        if (MainCamera is null || MainCamera.IsDestroyed) MainCamera = Camera.Main;
        if (MainCamera is null) return;
        var ray = MainCamera.ScreenPointToRay(screenPosition);
        if (!XZPlane.Raycast(ray, out var enter)) return;
        var onScreen = MainCamera.WorldToScreenPoint(ray.GetPoint(enter));
        if (!RectTransform.ScreenPointToLocalPointInRectangle(CanvasRect!, new Vector2(onScreen.X, onScreen.Y), out var local)) return;

        var pull = local - FromAnchoredPos;
        var length = pull.Length();
        if (!IsValidPull)
        {
            if (length > MinPull)
            {
                IsValidPull = true;
                ShowLineAndRings(true);
            }
            if (!IsValidPull) return;
        }

        // A longest pull set below the shortest one counts as the shortest.
        var maxPull = MathF.Max(MinPull, MaxPull);
        var drawn = Math.Clamp(length, MinPull, maxPull);
        var anchor = FromAnchoredPos;
        if (length >= maxPull)
        {
            anchor.X += RandomSource.Range(-ShakeIntensity, ShakeIntensity);
            anchor.Y += RandomSource.Range(-ShakeIntensity, ShakeIntensity);
        }
        if (length > 1f) CurPullDir = pull / length;

        RingsRect!.AnchoredPosition = anchor;
        FromKnobImgRect!.AnchoredPosition = anchor;
        ToKnobImgRect!.AnchoredPosition = anchor + drawn * CurPullDir;
        UpdateLineRendererNRings();
        Handle3DPointerPlacement();
    }

    private void UpdateLineRendererNRings()
    {
        var a = FromKnobImgRect!.Transform.LocalPosition;
        var b = ToKnobImgRect!.Transform.LocalPosition;
        var span = b - a;
        var s = span.Length();
        var u = s > 0.00001f ? span / s : Vector3.Zero;

        // A pull that rounds to no interval (the knobs on top of each other) draws a single point.
        var n = LineDist > 0f ? (int)Math.Min(Math.Round(s / LineDist, MidpointRounding.ToEven), 100_000) : 1;
        _linePoints.Clear();
        if (n <= 0) _linePoints.Add(a);
        else
            for (var i = 0; i <= n; i++) _linePoints.Add(a + s / n * (u * i));
        ConnectLR!.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_linePoints));

        var range = MathF.Max(MinPull, MaxPull) - MinPull;
        var t = range > 0f ? (s - MinPull) / range : s >= MinPull ? 1f : 0f;
        // The pulled end of the line is its second width key.
        ConnectLR.EndWidth = MathsX.LerpUnclamped(0.6f, 0.1f, Math.Clamp(t, 0f, 1f));
        RingsRect!.Transform.LocalScale = new Vector3(t);
    }

    private void Handle3DPointerPlacement()
    {
        FromPosObject!.Position = FromKnobImgRect!.Position;
        PointerObject!.Position = ToKnobImgRect!.Position;
        var from = FromPosObject.Position;
        PointerObject.LookAt(new Vector3(from.X, PointerObject.Position.Y, from.Z));
        if (MirrorPosition)
        {
            var p = PointerObject.Position;
            MirroredObject!.Position = p + MirrorDistanceMultiplier * (from - p);
        }
    }

    private void Handle3DPointerVisuals()
    {
        var dt = Engine.Current.DeltaTime;
        var pointer = PointerObject!;
        if (IsValidPull)
        {
            if (ScaleDown && Vector3.DistanceSquared(pointer.LocalScale, Vector3.One) >= 1e-10f)
                pointer.LocalScale = MathsX.Lerp(pointer.LocalScale, Vector3.One, 2f * ScaleDownSpeed * dt);
            return;
        }
        if (ReturnToCenter && Vector3.Distance(pointer.Position, FromPosObject!.Position) > 0.01f)
            pointer.Position = MathsX.Lerp(pointer.Position, FromPosObject.Position, ReturnToCenterSpeed * dt);
        if (ScaleDown && pointer.LocalScale.LengthSquared() >= 1e-10f)
            pointer.LocalScale = MathsX.Lerp(pointer.LocalScale, Vector3.Zero, ScaleDownSpeed * dt);
    }

    /// <summary>Knobs, line and rings.</summary>
    private void ShowAllCtrls(bool show)
    {
        ShowKnobVisuals(show);
        ShowLineAndRings(show);
    }

    private void ShowKnobVisuals(bool show)
    {
        FromKnobImgRect!.Object.SetActive(show);
        ToKnobImgRect!.Object.SetActive(show);
    }

    private void ShowLineAndRings(bool show)
    {
        ConnectLR!.Enabled = show;
        RingsRect!.Object.SetActive(show);
    }
}
