using Xunit;

namespace Countertop.Game.Tests;

/// <summary>Tests that host the engine run one at a time: the game keeps static state by design.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
