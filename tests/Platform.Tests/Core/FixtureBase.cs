using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Core;

/// <summary>A base component with a private authored field.</summary>
public abstract class FixtureBase : Component
{
    [Authored] private int _baseSecret;

    public int BaseSecret { get => _baseSecret; set => _baseSecret = value; }
}
