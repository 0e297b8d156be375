/*
 * Pins down how ChunkBy cuts a list into consecutive pieces, including the odd sizes a level
 * design may carry. The theory writes each result as text, with commas inside a chunk and bars
 * between chunks, while the two facts look at equal elements and at who owns the returned lists.
 * No engine is started, so these tests depend on nothing but their own lists.
 */
using Countertop.Board;
using Xunit;

namespace Countertop.Game.Tests.Board;

public sealed class ChunkByTests
{
    /// <summary>
    /// The sign of the size is ignored, so 3 and -3 both cut ten numbers into 3, 3, 3 and 1. Zero
    /// means one chunk with everything, as does a size beyond the count. int.MinValue has its own
    /// row because its magnitude does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(10, 3, "0,1,2|3,4,5|6,7,8|9")]
    [InlineData(10, -3, "0,1,2|3,4,5|6,7,8|9")]
    [InlineData(10, 5, "0,1,2,3,4|5,6,7,8,9")]
    [InlineData(10, 10, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(10, 11, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(10, int.MaxValue, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(10, int.MinValue, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(10, 0, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(4, 1, "0|1|2|3")]
    [InlineData(4, -1, "0|1|2|3")]
    [InlineData(1, 0, "0")]
    [InlineData(0, 3, "")]
    [InlineData(0, 0, "")]
    [InlineData(0, -2, "")]
    public void CutsIntoConsecutiveChunks(int count, int size, string expected)
    {
        var source = Enumerable.Range(0, count).ToList();

        var chunks = source.ChunkBy(size);

        Assert.Equal(expected, string.Join("|", chunks.Select(c => string.Join(",", c))));
        // The source must come through uncut and in its old order.
        Assert.Equal(Enumerable.Range(0, count), source);
    }

    [Fact]
    public void EqualElementsStaySeparateEntriesInTheChunkOfTheirPosition()
    {
        var pool = new List<ShelfItemType>
        {
            ShelfItemType.CubeRed, ShelfItemType.CubeRed, ShelfItemType.CubeRed,
            ShelfItemType.JellyBlue, ShelfItemType.JellyBlue, ShelfItemType.JellyBlue,
        };

        var chunks = pool.ChunkBy(4);

        Assert.Equal(new[] { 4, 2 }, chunks.Select(c => c.Count));
        Assert.Equal(new[] { ShelfItemType.CubeRed, ShelfItemType.CubeRed, ShelfItemType.CubeRed, ShelfItemType.JellyBlue }, chunks[0]);
        Assert.Equal(new[] { ShelfItemType.JellyBlue, ShelfItemType.JellyBlue }, chunks[1]);
    }

    [Fact]
    public void ChunksAreNewListsOfTheSameObjects()
    {
        var a = new object();
        var b = new object();
        var source = new List<object> { a, b, a };

        var chunks = source.ChunkBy(2);
        // Emptying a returned chunk would shrink the source too if chunks were views of it.
        chunks[0].Clear();

        Assert.Equal(3, source.Count);
        Assert.Same(a, chunks[1][0]);
        Assert.NotSame(source, chunks[0]);
    }
}
