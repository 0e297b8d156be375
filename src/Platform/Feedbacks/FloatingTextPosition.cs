namespace Countertop.Platform.Feedbacks;

/// <summary>Where a <see cref="FloatingTextEffect"/> shows its text.</summary>
public enum FloatingTextPosition
{
    /// <summary>At the position the player was played at.</summary>
    PlayPosition = 0,

    /// <summary>At the effect's target transform (the play position when it has none).</summary>
    TargetTransform = 1,
}
