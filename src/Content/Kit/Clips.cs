/*
 * Builds the clips from presets when an instance is created; each property then hands out the same
 * clip on every read, so users of one instance share them.
 */
using Countertop.Platform.Animation;

namespace Countertop.Content.Kit;

/// <summary>The animation clips of the shop's people.</summary>
internal sealed class Clips
{
    public AnimationClip CustomerIdle { get; } = ClipPresets.IdleBob("Body", height: 0.025f, length: 1.8f);

    public AnimationClip CustomerWalk { get; } = ClipPresets.Walk("Body", "LegL", "LegR", "ArmL", "ArmR", swing: 32f, bounce: 0.05f, length: 0.7f);

    public AnimationClip CustomerHappy { get; } = ClipPresets.HappyJump("Body", "ArmL", "ArmR", height: 0.3f, armRaise: 130f, length: 0.8f);

    public AnimationClip CustomerAngry { get; } = ClipPresets.AngryShake("Body", degrees: 14f, lean: 8f, length: 0.7f);

    public AnimationClip ShopkeeperIdle { get; } = ClipPresets.IdleBob("Body", height: 0.02f, length: 2.2f);

    /// <summary>
    /// The arm comes before the body here, unlike in the walk and jump presets, so swapping the
    /// names would compile unnoticed.
    /// </summary>
    public AnimationClip ShopkeeperPick { get; } = ClipPresets.PickReach("ArmR", "Body", reach: 80f, lean: 8f, length: 0.6f);
}
