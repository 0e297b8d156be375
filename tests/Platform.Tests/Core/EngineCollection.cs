using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>Tests that host an engine run one at a time: the engine keeps static state.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
