namespace Countertop.Platform.Tweening;

/// <summary>How a looping tween plays its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass plays forward again from the start values.</summary>
    Restart,

    /// <summary>Passes alternate: forward, backward (the same curve mirrored in time), forward, ...</summary>
    Yoyo,
}
