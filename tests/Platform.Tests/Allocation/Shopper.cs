using System.Numerics;
using Countertop.Platform.Animation;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Allocation;

/// <summary>
/// Drives one test shopper the way the game drives its customers: the destination is sent again
/// every frame, and the walk or idle clip (whichever fits the distance left) is played every frame.
/// </summary>
internal sealed class Shopper : Component
{
    public Vector3 Target;
    public AnimationClip Walk = null!;
    public AnimationClip Idle = null!;
    private NavAgent _agent = null!;
    private AnimationPlayer _player = null!;

    protected internal override void OnCreated()
    {
        _agent = GetComponent<NavAgent>()!;
        _player = GetComponent<AnimationPlayer>()!;
    }

    protected internal override void OnFrame()
    {
        _agent.SetDestination(Target);
        _player.Play(_agent.RemainingDistance > 0.2f ? Walk : Idle);
    }
}
