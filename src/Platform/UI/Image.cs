using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>A sprite (a procedural shape or an image file) drawn over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>What to draw; null draws a plain rectangle.</summary>
    [Authored] public Sprite? Sprite;

    [Authored] public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>For <see cref="FillMethod.Radial360"/>: the slice grows clockwise from the top (else anticlockwise).</summary>
    [Authored] public bool FillClockwise = true;

    /// <summary>Fit the sprite inside the rectangle at its own aspect ratio, centred.</summary>
    [Authored] public bool PreserveAspect;

    [Authored] private float _fillAmount = 1f;

    /// <summary>How much of the image shows, 0 to 1 (clamped); 1 draws the whole image.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The rectangle the sprite covers inside <paramref name="rect"/> (any units): the whole of it, or
    /// the centred largest box of the sprite's aspect ratio when <see cref="PreserveAspect"/> is on.
    /// </summary>
    public UiRect FitRect(UiRect rect)
    {
        if (!PreserveAspect || Sprite?.Aspect is not { } aspect || aspect <= 0 || rect.Height == 0) return rect;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var c = rect.Center;
        return new UiRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill shows (the whole rect for
    /// radial fills, which the backend cuts as a pie slice of <see cref="FillAmount"/> turns).
    /// </summary>
    public UiRect FilledRect(UiRect rect) => FillMethod switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * _fillAmount },
        FillMethod.Vertical => rect with { Height = rect.Height * _fillAmount },
        _ => rect,
    };
}
