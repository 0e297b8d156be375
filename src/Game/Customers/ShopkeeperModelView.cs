/*
 * Loops back to Idle after each pick clip: OnStarted plays Idle, the key press plays Pick, and the
 * Ended event of that clip state plays Idle again. The player is fetched in OnCreated, before the
 * first clip needs it.
 */
using Countertop.Platform.Animation;
using Countertop.Platform.Input;
using Countertop.Platform.Scenes;

namespace Countertop.Customers;

/// <summary>The shopkeeper behind the counter: idles, and plays its pick clip on key 1.</summary>
public sealed class ShopkeeperModelView : Component
{
    private AnimationPlayer _animationPlayer = null!;
    [Authored] internal AnimationClip Idle = null!;
    [Authored] internal AnimationClip Pick = null!;

    protected override void OnCreated() => _animationPlayer = GetComponent<AnimationPlayer>()!;

    protected override void OnStarted() => _animationPlayer.Play(Idle);

    protected override void OnFrame()
    {
        if (!PlayerInput.KeyWentDown(Key.Digit1)) return;
        var state = _animationPlayer.Play(Pick);
        state.Ended += () => _animationPlayer.Play(Idle);
    }
}
