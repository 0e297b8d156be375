namespace Countertop.Platform.Tweening;

/// <summary>
/// Shapes of a tween's progress over its duration. "In" eases start slowly, "Out" eases end slowly,
/// "InOut" eases do both and pass the middle at half way. See <see cref="Easing.Evaluate"/> for the formulas.
/// </summary>
public enum Ease
{
    /// <summary>No ease chosen: a value tween uses the default (<see cref="OutQuad"/>), a punch runs linear.</summary>
    Unset = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
