using System.Collections;
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Input;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Toolkit;

/// <summary>
/// An interface hand pointer for filming the game: it follows the mouse every frame, and while
/// showing is allowed it is shown and hidden by the show mode, with a short punch on clicks. Key X
/// stops the showing for good.
/// </summary>
public sealed class Norv_MouseDisplayer : Component
{
    /// <summary>When the pointer is shown.</summary>
    public enum PointerDisplayControls
    {
        /// <summary>From a press of the pointer to its release.</summary>
        AutoEnableDisableOnMouse = 0,

        /// <summary>While Space is held; a click then punches it.</summary>
        HoldSpaceToEnable = 1,

        /// <summary>While Space is not held; every click punches it.</summary>
        HoldSpaceToDisable = 2,
    }

    /// <summary>Pointer looks.</summary>
    public enum PointerDisplayType
    {
        Nothing = 0,
        Hand2D = 1,
        Hand2DwithClick = 2,
        HandOntouch3D_withTrail = 3,
        HandOntouch3D_withoutTrail = 4,
        trail = 5,
    }

    /// <summary>The live pointer display (the newest one created).</summary>
    public static Norv_MouseDisplayer? md;

    [Authored] private bool AllowShowing;

    [Authored] private bool isBeingShown;

    [Authored] public bool customWorldPos;

#pragma warning disable CS0169 // kept with the designers' settings; the display does not read them
    [Authored] private Transform? customFollowPos;

    [Authored] public PointerDisplayControls DisplayControls = PointerDisplayControls.AutoEnableDisableOnMouse;

    [Authored] public PointerDisplayType DisplayType = PointerDisplayType.Nothing;

    [Authored] public LineRenderer? trail;

    [Authored] private Vector3 Offset;

    [Authored] private Canvas? pointerCanvas;

    [Authored] private RectTransform? RectTransformPointerCanvas;
#pragma warning restore CS0169

    [Authored] public RectTransform? CurrentPointer;

    private Tween? clickTween;
    private Vector3 _restScale = Vector3.One;
    private bool _reportedMissing;

    internal bool ShowingAllowed
    {
        get => AllowShowing;
        set => AllowShowing = value;
    }

    internal Canvas? PointerCanvas
    {
        get => pointerCanvas;
        set => pointerCanvas = value;
    }

    internal bool IsBeingShown => isBeingShown;

    internal static void ResetStatics() => md = null;

    protected override void OnCreated()
    {
        md = this;
        if (CurrentPointer is not null) _restScale = CurrentPointer.Transform.LocalScale;
    }

    protected override void OnStarted()
    {
        if (Ready()) SetActiveDisplay(false);
    }

    protected override void OnFrame()
    {
        if (!Ready()) return;
        StopDisplay();
        FollowHand();
        if (AllowShowing) HandleDisplays();
    }

    protected override void OnDestroyed()
    {
        if (md == this) md = null;
    }

    /// <summary>Puts the pointer under the mouse.</summary>
    public void FollowHand()
    {
        if (CurrentPointer is null || pointerCanvas is null) return;
        var mouse = PlayerInput.PointerPosition;
        var camera = NorvUtilities.MainCamera;
        if (camera is not null)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(mouse, 0f));
            world.Z = camera.Transform.Position.Z;
            CurrentPointer.Transform.Position = world;
        }
        var onCanvas = pointerCanvas.ScreenToCanvasPosition(new Vector3(mouse, 0f));
        CurrentPointer.AnchoredPosition = new Vector2(onCanvas.X, onCanvas.Y);
    }

    /// <summary>When key X went down this frame: no more showing, and the pointer is hidden.</summary>
    public void StopDisplay()
    {
        if (!PlayerInput.KeyWentDown(Key.X)) return;
        AllowShowing = false;
        SetActiveDisplay(false);
    }

    private void HandleDisplays()
    {
        switch (DisplayControls)
        {
            case PointerDisplayControls.AutoEnableDisableOnMouse:
                if (PlayerInput.PointerWentDown) Show(true);
                if (PlayerInput.PointerWentUp) Show(false);
                break;
            case PointerDisplayControls.HoldSpaceToEnable:
                if (PlayerInput.KeyHeld(Key.Space))
                {
                    Show(true);
                    if (PlayerInput.PointerWentDown) StartRoutine(ClickFX());
                }
                else
                {
                    Show(false);
                }
                break;
            case PointerDisplayControls.HoldSpaceToDisable:
                Show(!PlayerInput.KeyHeld(Key.Space));
                if (PlayerInput.PointerWentDown) StartRoutine(ClickFX());
                break;
        }
    }

    private void Show(bool shown)
    {
        FollowHand();
        SetActiveDisplay(shown);
    }

    private void SetActiveDisplay(bool shown)
    {
        if (CurrentPointer is null) return;
        isBeingShown = shown;
        CurrentPointer.Object.SetActive(shown);
    }

    // Each click starts the punch again from the pointer's rest scale, cutting a running one short.
    private IEnumerator ClickFX()
    {
        if (CurrentPointer is not null)
        {
            clickTween?.Kill();
            CurrentPointer.Transform.LocalScale = _restScale;
            clickTween = CurrentPointer.Transform.PunchScale(new Vector3(0.5f), 0.2f, 10, 1f);
        }
        yield return null;
    }

    private bool Ready()
    {
        if (CurrentPointer is { IsDestroyed: false } && pointerCanvas is { IsDestroyed: false }) return true;
        NorvSetupReport.Missing(ref _reportedMissing, this, CurrentPointer is null ? nameof(CurrentPointer) : nameof(pointerCanvas));
        return false;
    }
}
