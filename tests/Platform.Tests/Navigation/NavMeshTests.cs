/*
 * Checks the static NavMesh queries directly, with no agent involved: nearest point, walkability,
 * area masks and areas that go away. The constructor lays two pieces that differ in height and
 * area number, so that distance, height and mask can each decide a result. Expected values in the
 * data rows depend on that layout and must change with it.
 */
using System.Numerics;
using Countertop.Platform.Navigation;
using Xunit;

namespace Countertop.Platform.Tests.Navigation;

[Collection("Engine")]
public sealed class NavMeshTests : IDisposable
{
    private readonly NavScene _scene = new();

    /// <summary>
    /// xUnit builds a new instance for every test and data row, so changes to the floor do not
    /// carry over.
    /// </summary>
    public NavMeshTests()
    {
        // Area 0: 4 x 4 at height 1 round the origin. Area 3: 2 x 2 at height 0 round (10, 0, 0).
        _scene.Area(new Vector3(0f, 1f, 0f), 4f, 4f);
        _scene.Area(new Vector3(10f, 0f, 0f), 2f, 2f, area: 3);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reach is measured in three dimensions. From (5, 1, 0.5) the edge x = 2 is 3 away, so 5 finds
    /// it, while 2.9 from (5, 1, 0) does not. From (8, 0, 0) the second piece is 1 away, but mask 1
    /// &lt;&lt; 0 leaves it out and the answer becomes (2, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0.1f, NavMesh.AllAreas, true, 0f, 1f, 0f)]
    [InlineData(1f, 1f, -1.5f, 0f, NavMesh.AllAreas, true, 1f, 1f, -1.5f)]
    [InlineData(5f, 1f, 0.5f, 5f, NavMesh.AllAreas, true, 2f, 1f, 0.5f)]
    [InlineData(5f, 1f, 0f, 2.9f, NavMesh.AllAreas, false, 0f, 0f, 0f)]
    [InlineData(0f, 3f, 0f, 2.5f, NavMesh.AllAreas, true, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 0f, 1.5f, NavMesh.AllAreas, false, 0f, 0f, 0f)]
    [InlineData(8f, 0f, 0f, 10f, NavMesh.AllAreas, true, 9f, 0f, 0f)]
    [InlineData(8f, 0f, 0f, 10f, 1 << 0, true, 2f, 1f, 0f)]
    [InlineData(8f, 0f, 0f, 10f, 1 << 3, true, 9f, 0f, 0f)]
    [InlineData(8f, 0f, 0f, 10f, 1 << 5, false, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -1f, NavMesh.AllAreas, false, 0f, 0f, 0f)]
    public void Sample_position_finds_the_nearest_floor_point_within_reach(
        float x, float y, float z, float maxDistance, int mask, bool found, float hx, float hy, float hz)
    {
        var source = new Vector3(x, y, z);
        Assert.Equal(found, NavMesh.SamplePosition(source, out var hit, maxDistance, mask));
        // A miss hands the source point back in hit, not a zero vector.
        NavSceneAssert.Near(found ? new Vector3(hx, hy, hz) : source, hit);
    }

    /// <summary>
    /// Height is ignored and the border counts as floor: (2, 7, -2) is a corner of the first piece,
    /// 6 above it.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 1.9f, NavMesh.AllAreas, true)]
    [InlineData(2f, 7f, -2f, NavMesh.AllAreas, true)]
    [InlineData(2.1f, 1f, 0f, NavMesh.AllAreas, false)]
    [InlineData(10.5f, 0f, 0.5f, NavMesh.AllAreas, true)]
    [InlineData(10.5f, 0f, 0.5f, 1 << 0, false)]
    public void Is_walkable_looks_at_the_floor_plane_and_the_mask(float x, float y, float z, int mask, bool walkable) =>
        Assert.Equal(walkable, NavMesh.IsWalkable(new Vector3(x, y, z), mask));

    [Fact]
    public void A_switched_off_area_is_no_longer_floor()
    {
        var extra = _scene.Area(new Vector3(5f, 0f, 0f), 2f, 2f);
        Assert.True(NavMesh.IsWalkable(new Vector3(5f, 0f, 0f)));
        extra.Enabled = false;
        Assert.False(NavMesh.IsWalkable(new Vector3(5f, 0f, 0f)));
        // Enabled again first, so that the last check tests destruction and not the switch. One
        // frame is run before the destroyed area is expected to be gone.
        extra.Enabled = true;
        extra.Object.Destroy();
        _scene.Run(1);
        Assert.False(NavMesh.IsWalkable(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void Area_number_must_be_0_to_31()
    {
        var area = NavMesh.Areas[0];
        // Masks are built as 1 << number in an int, which has 32 bits; 32 and -1 are the first
        // values outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => area.Area = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => area.Area = -1);
    }
}
