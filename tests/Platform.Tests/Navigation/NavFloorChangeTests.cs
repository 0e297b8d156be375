using System.Numerics;
using Countertop.Platform.Navigation;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

/// <summary>The floor is kept between frames; an area that moves or changes size must still change it at once.</summary>
[Collection("Engine")]
public sealed class NavFloorChangeTests : IDisposable
{
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, 12f, true)]
    [InlineData(true, 4f, false)]
    public void Moving_or_resizing_an_area_changes_the_floor_for_queries_and_agents(bool move, float newSize, bool originStaysFloor)
    {
        var area = _scene.Area(Vector3.Zero, 4f, 4f);
        var agent = _scene.Agent(Vector3.Zero, new Vector3(5f, 0f, 0f));
        _scene.Run(120);
        NavSceneAssert.Near(new Vector3(2f, 0f, 0f), agent.Transform.Position, 0.01f);
        Assert.False(NavMesh.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.False(NavMesh.IsWalkable(new Vector3(4f, 0f, 0f), 1 << 0));

        if (move) area.Transform.Position = new Vector3(3f, 0f, 0f);
        area.Size = new Vector3(newSize, 0f, 4f);

        // Without a frame in between, for every mask asked before.
        Assert.True(NavMesh.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.True(NavMesh.IsWalkable(new Vector3(4f, 0f, 0f), 1 << 0));
        Assert.Equal(originStaysFloor, NavMesh.IsWalkable(new Vector3(-0.5f, 0f, 0f)));
        _scene.Run(120);
        NavSceneAssert.Near(new Vector3(5f, 0f, 0f), agent.Destination, 0.01f);
        NavSceneAssert.Near(new Vector3(5f, 0f, 0f), agent.Transform.Position, 0.01f);

        // Back as it was, with nothing asking about the floor before the frames do: the agent is
        // put back on the floor and walks to the nearest point it can reach again.
        area.Transform.Position = Vector3.Zero;
        area.Size = new Vector3(4f, 0f, 4f);
        _scene.Run(60);
        NavSceneAssert.Near(new Vector3(2f, 0f, 0f), agent.Destination, 0.01f);
        NavSceneAssert.Near(new Vector3(2f, 0f, 0f), agent.Transform.Position, 0.01f);
    }
}
