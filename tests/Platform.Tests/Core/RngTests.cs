/*
 * Checks the range, spread and repeatability of the random number generator. Tests that draw
 * values use fixed seeds, so a failure repeats on every run. Integer ranges exclude their top,
 * while real ranges may return both ends and accept them in either order.
 */
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

public sealed class RngTests
{
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntegerRangeNeverReachesTheTop(int min, int max)
    {
        var rng = new Rng(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Expects each possible value to turn up: 2, 6, 1 and 2 distinct values for the four
        // cases. The cap of 6 does not cut any of them.
        Assert.Equal(Math.Min(max - min, 6), seen.Count);
    }

    /// <summary>
    /// Equal or reversed ends count as empty and return min without throwing, so (9, 2) gives 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void EmptyIntegerRangeGivesItsBottom(int min, int max) => Assert.Equal(min, new Rng(3).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1e6f, 1e6f + 1f)]
    [InlineData(7f, 7f)]
    [InlineData(3f, -3f)]
    public void RealRangeStaysWithinBothEnds(float min, float max)
    {
        var rng = new Rng(5);
        // Sorts the ends for the check, because (3, -3) is a valid call whose results lie in [-3,
        // 3].
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        for (var i = 0; i < Draws; i++) Assert.InRange(rng.Range(min, max), lo, hi);
    }

    [Theory]
    [InlineData(-28.502317f, -7.0087156f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.0087156f, -28.502317f)]
    public void RealRangeEndsAreExactEvenWhereRoundingWouldOvershoot(float min, float max)
    {
        // Between maps a fraction from 0 to 1 onto the range; both ends must come back bit for
        // bit, also when reversed.
        Assert.Equal(max, Rng.Between(min, max, 1f));
        Assert.Equal(min, Rng.Between(min, max, 0f));
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        // This is the largest float below 1, where rounding could push the result past the end.
        Assert.InRange(Rng.Between(min, max, 0.99999994f), lo, hi);
    }

    [Fact]
    public void ValueCoversTheUnitInterval()
    {
        var rng = new Rng(9);
        float least = 1, most = 0;
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            least = Math.Min(least, v);
            most = Math.Max(most, v);
        }
        // With 20,000 even draws, missing either outer hundredth is practically impossible.
        Assert.True(least < 0.01f && most > 0.99f, $"values spread over [{least}, {most}]");
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        static List<float> Draw(int seed)
        {
            var rng = new Rng(seed);
            var list = new List<float>();
            var order = Enumerable.Range(0, 10).ToList();
            rng.Shuffle(order);
            list.AddRange(order.Select(x => (float)x));
            // Integer arguments pick the integer overload; mixing all kinds of draw in one list
            // also checks that they advance the generator repeatably together.
            for (var i = 0; i < 50; i++) list.Add(rng.Range(0, 1000));
            for (var i = 0; i < 50; i++) list.Add(rng.Range(-1f, 1f));
            list.Add(rng.InsideUnitSphere.X);
            return list;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void PointsInsideTheUnitSphereAreInsideIt()
    {
        var rng = new Rng(2);
        for (var i = 0; i < 2000; i++) Assert.True(rng.InsideUnitSphere.LengthSquared() <= 1f);
    }
}
