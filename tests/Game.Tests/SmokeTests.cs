/*
 * Boots each of five scenes in a fresh host, runs 120 frames (two seconds of game time) and
 * expects no logged errors.
 */
using Xunit;

namespace Countertop.Game.Tests;

[Collection("Engine")]
public sealed class SmokeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(15)]
    [InlineData(16)]
    public void EveryKindOfSceneRunsWithoutErrors(int scene)
    {
        using var host = new TestHost(scene);
        host.Frames(120);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }
}
