namespace Countertop.Platform.Tweening;

/// <summary>
/// Settings shared by every kind of tween, in fluent style: each returns the tween it was given, as its
/// own type, so calls chain (<c>t.MoveTo(p, 1f).SetDelay(0.5f).SetEase(Ease.OutBack)</c>).
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first pass. Only before the tween starts and before it joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="count"/> passes (-1, or any negative number, loops forever; 0 means 1).
    /// Only before the tween starts and before it joins a sequence; a tween that loops forever cannot join one.
    /// </summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyLoops(count, type);
        return tween;
    }

    /// <summary>Runs on unscaled (real) frame time when <paramref name="unscaled"/>; ignored for children of a sequence.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyUnscaled(unscaled);
        return tween;
    }

    /// <summary>Sets the object the tween animates, for killing by target.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyTarget(target);
        return tween;
    }

    /// <summary>
    /// Adds a callback for when the tween reaches its end (or is completed), after the final value is written.
    /// It runs once for a top-level tween, and each forward pass for a child of a looping sequence.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AddOnComplete(callback);
        return tween;
    }
}
