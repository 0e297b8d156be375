using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, a rectangle (its object's <see cref="UI.RectTransform"/>, added
/// when missing) and whether pointer ray casts can hit it. The backend reads these values each frame.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint of the graphic; its alpha fades the graphic.</summary>
    [Authored] public Color Color = Color.White;

    /// <summary>Whether pointer ray casts hit this graphic (and so whether it blocks what lies behind it).</summary>
    [Authored] public bool RaycastTarget = true;

    private RectTransform? _rect;

    /// <summary>The object's rect transform; one is added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is not null && !_rect.IsDestroyed && _rect.Object == Object) return _rect;
            _rect = Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The canvas the graphic is on, or null when it is under none.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>True when the graphic covers <paramref name="screen"/> (pixels, origin bottom-left).</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>The nearest button on this object or above it on the same canvas, for press visuals.</summary>
    public Button? OwningButton
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.GetComponent<Button>() is { } b) return b;
                if (t.Object.GetComponent<Canvas>() is not null) return null;
            }
            return null;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times the owning button's pressed or disabled tint.</summary>
    public Color DrawColor
    {
        get
        {
            var b = OwningButton;
            return b is null ? Color : Color * b.CurrentTint;
        }
    }

    /// <summary>
    /// The screen rectangle to draw: <see cref="UI.RectTransform.GetScreenRect"/>, shrunk about the
    /// owning button's centre while that button is pressed.
    /// </summary>
    public UiRect GetDrawScreenRect()
    {
        var r = RectTransform.GetScreenRect();
        var b = OwningButton;
        if (b is null || b.CurrentScale == 1f) return r;
        var k = b.CurrentScale;
        var c = b.RectTransform.GetScreenRect().Center;
        return UiRect.FromMinMax(c + (r.Min - c) * k, c + (r.Max - c) * k);
    }
}
