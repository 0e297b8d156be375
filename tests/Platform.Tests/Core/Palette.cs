using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Core;

/// <summary>A shared asset: clones must point at the same instance.</summary>
public sealed class Palette : IAsset
{
    public string Name { get; init; } = "";
}
