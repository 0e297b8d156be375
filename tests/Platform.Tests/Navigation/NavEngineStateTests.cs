/*
 * Shows that the static NavMesh answers for the running engine: an area laid in a first, disposed
 * scene is gone in the next.
 */
using System.Numerics;
using Countertop.Platform.Navigation;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

[Collection("Engine")]
public sealed class NavEngineStateTests
{
    [Fact]
    public void Each_engine_has_its_own_floor()
    {
        using (var first = new NavScene())
        {
            first.Area(Vector3.Zero, 4f, 4f);
            Assert.True(NavMesh.IsWalkable(Vector3.Zero));
        }
        using var second = new NavScene();
        Assert.Empty(NavMesh.Areas);
        Assert.False(NavMesh.IsWalkable(Vector3.Zero));
        // A reach of 100 with every area allowed would find any piece left behind.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
    }
}
