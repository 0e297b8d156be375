using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;

namespace Countertop.Platform.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when the pointer goes down and comes up again over it (see
/// <see cref="EventSystem.Process"/>). Its graphics are the ones on its object and below; the
/// front-most of them under the pointer must belong to it. While pressed, the backend draws those
/// graphics with <see cref="CurrentTint"/> and shrunk by <see cref="CurrentScale"/>
/// (<see cref="Graphic.DrawColor"/>, <see cref="Graphic.GetDrawScreenRect"/>).
/// </summary>
public sealed class Button : Component
{
    [Authored] public bool Interactable = true;

    /// <summary>Scale of the button's graphics while it is pressed.</summary>
    [Authored] public float PressedScale = 0.94f;

    [Authored] public Color PressedTint = new(0.85f, 0.85f, 0.85f);

    /// <summary>Tint while <see cref="Interactable"/> is off.</summary>
    [Authored] public Color DisabledTint = new(0.65f, 0.65f, 0.65f);

    private RectTransform? _rect;

    /// <summary>Raised on a click. Listeners belong to this object only: clones start with none.</summary>
    public event Action? OnClick;

    /// <summary>True while the pointer that went down on the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when a click would run: interactable, switched on and on an active object.</summary>
    public bool CanClick => Interactable && !IsDestroyed && IsActiveAndEnabled;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is not null && !_rect.IsDestroyed && _rect.Object == Object) return _rect;
            _rect = Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
            return _rect;
        }
    }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    public float CurrentScale => IsPressed && Interactable ? PressedScale : 1f;

    /// <summary>Clicks the button from code (control mode, tests); nothing happens when it cannot be clicked.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        var handlers = OnClick;
        if (handlers is null) return true;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e); }
        }
        return true;
    }

    protected internal override void OnDisabled() => IsPressed = false;
}
