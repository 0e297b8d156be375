using Countertop.Platform.Scenes;

namespace Countertop.Platform.Pooling;

/// <summary>Sits on the pool's kept object and gives back the clones whose delay is over, once a frame.</summary>
internal sealed class PoolTicker : Component
{
    internal PoolState? State;

    protected internal override void OnFrame() => State?.RunDue();
}
