using System.Numerics;
using Countertop.Platform.Navigation;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Navigation;

/// <summary>Re-sends its agent's destination every frame, like the game's customers.</summary>
internal sealed class Walker : Component
{
    public Vector3 Target;

    protected internal override void OnFrame() => GetComponent<NavAgent>()!.SetDestination(Target);
}
