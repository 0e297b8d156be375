using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Tweening;

namespace Countertop.Platform.UI;

/// <summary>
/// Tween shortcuts for interface elements. Each tween has the component as its target
/// (<see cref="Tween.KillTweensOf"/>), reads its start value when it starts, and ends quietly when the
/// element's object is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the graphic's alpha to <paramref name="alpha"/>, leaving its colour to whatever else sets it.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => Live(graphic).Color.A, a => Live(graphic).Color = graphic.Color with { A = a }, alpha, duration, graphic);
    }

    /// <summary>Tweens the graphic's colour, alpha included.</summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => Live(graphic).Color, c => Live(graphic).Color = c, end, duration, graphic);
    }

    /// <summary>Tweens the image's fill amount (kept within 0 to 1).</summary>
    public static ValueTween<float> FillTo(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(() => Live(image).FillAmount, f => Live(image).FillAmount = f, end, duration, image);
    }

    /// <summary>Tweens the element's anchored position (the x, y of its local position).</summary>
    public static ValueTween<Vector2> AnchorPosTo(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration, rect);
    }

    private static T Live<T>(T component) where T : Scenes.Component
    {
        component.Object.ThrowIfDestroyed();
        return component;
    }
}
