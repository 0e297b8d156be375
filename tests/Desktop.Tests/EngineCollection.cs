using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Tests that host the engine run one at a time: the engine keeps static state by design.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
