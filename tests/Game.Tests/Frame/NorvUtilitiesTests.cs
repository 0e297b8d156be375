/*
 * Checks the shared helpers: cached waits, chance rolls, random points and vectors, distance
 * comparison, the cached main camera, the debug holder and the deletion of children. Several
 * random tests seed the host and a separate Rng alike, then use the twin to predict each draw, so
 * the two must consume draws in step. The tests of cached objects load another scene to see that a
 * destroyed object is replaced.
 */
using System.Collections;
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class NorvUtilitiesTests
{
    /// <summary>
    /// Shared by the host and its twin generator; with different seeds the predicted draws would
    /// not match.
    /// </summary>
    private const int Seed = 7;

    [Fact]
    public void WaitObjectsAreCachedOnePerDuration()
    {
        using var host = new TestHost();
        var a = NorvUtilities.GetWaitTime(0.3f);
        var b = NorvUtilities.GetWaitTime(0.25f);
        Assert.Same(a, NorvUtilities.GetWaitTime(0.3f));
        Assert.Same(b, NorvUtilities.GetWaitTime(0.25f));
        Assert.NotSame(a, b);
        Assert.Equal(0.3f, a.Seconds);
        Assert.Equal(0.25f, b.Seconds);
    }

    /// <summary>
    /// Both routines yield the same cached object, the second when the first is halfway through.
    /// Progress kept in that object would upset one of them; instead they resume about 0.5 s and
    /// 0.75 s after the start, each within a frame.
    /// </summary>
    [Fact]
    public void RoutinesSharingACachedWaitEachWaitTheFullTime()
    {
        using var host = new TestHost();
        var runner = new SceneObject("Runner").AddComponent<SetOnBoardingDone>();
        var resumed = new Dictionary<string, double>();
        var start = host.Engine.Time;
        runner.StartRoutine(WaitThenNote("first"));
        host.Advance(0.25f);
        runner.StartRoutine(WaitThenNote("second"));
        host.Advance(1f);

        Assert.InRange(resumed["first"] - start, 0.5 - 1e-6, 0.5 + TestHost.Step);
        Assert.InRange(resumed["second"] - start, 0.75 - 1e-6, 0.75 + TestHost.Step);

        IEnumerator WaitThenNote(string name)
        {
            yield return NorvUtilities.GetWaitTime(0.5f);
            resumed[name] = host.Engine.Time;
        }
    }

    [Fact]
    public void ChanceRollCompares100TimesTheDrawWithThePercentage()
    {
        using var host = new TestHost(seed: Seed);
        var twin = new Rng(Seed);
        var checkedBoth = 0;
        for (var i = 0; i < 200; i++)
        {
            // Predicts the coming roll. A draw of 0.374 gives 37.4, so a chance of 38 must succeed
            // and one of 37 must fail.
            var pct = twin.Value * 100f;
            var below = (int)MathF.Floor(pct);
            var above = (int)MathF.Ceiling(pct);
            if (below == above) continue;
            // Alternate sides of the coming draw: just above it succeeds, just below it fails.
            if (i % 2 == 0) Assert.True(NorvUtilities.CheckChance(above), $"draw {pct} with {above}");
            else Assert.False(NorvUtilities.CheckChance(below), $"draw {pct} with {below}");
            checkedBoth++;
        }
        Assert.True(checkedBoth > 150);
    }

    /// <summary>
    /// Pins the comparison as inclusive: a draw of exactly 25 % succeeds with a chance of 25. Such
    /// draws are rare, hence the long search.
    /// </summary>
    [Fact]
    public void ChanceRollSucceedsOnADrawThatHitsThePercentageExactly()
    {
        using var host = new TestHost(seed: Seed);
        var twin = new Rng(Seed);
        // Walk the run's draws in step with a twin until one lands exactly on a whole percentage.
        for (var i = 0; i < 20_000_000; i++)
        {
            var percent = twin.Value * 100f;
            if (percent is < 1f or > 99f || percent != MathF.Floor(percent))
            {
                // Uses up the run's matching draw; without it the twin would be one ahead and the
                // roll below would see a different number.
                _ = Countertop.Platform.Services.RandomSource.Value;
                continue;
            }
            Assert.True(NorvUtilities.CheckChance((int)percent), $"draw {i}: {percent} % with a chance of {(int)percent}");
            return;
        }
        // Reaching the end without a hit is a failure, so the test cannot pass without having
        // checked anything.
        Assert.Fail("no draw landed on a whole percentage");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(3f, -2f, 5f, 2.5f)]
    public void RandomCircleTakesTheSineForXAndTheCosineForZ(float cx, float cy, float cz, float radius)
    {
        using var host = new TestHost(seed: Seed);
        var twin = new Rng(Seed);
        var centre = new Vector3(cx, cy, cz);
        var sawXBeyondZ = false;
        for (var i = 0; i < 200; i++)
        {
            // One draw becomes an angle between zero and a full turn, in radians. A quarter turn
            // gives sine 1 and cosine 0, so the point lies at cx + radius, cz, with y left at the
            // centre's height.
            var a = twin.Value * 360f * 0.017453292f;
            var p = NorvUtilities.RandomCircle(centre, radius);
            Assert.Equal(cx + MathF.Sin(a) * radius, p.X, 1e-4f);
            Assert.Equal(cy, p.Y);
            Assert.Equal(cz + MathF.Cos(a) * radius, p.Z, 1e-4f);
            Assert.Equal(radius, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(cx, cz)), 1e-4f);
            // Records that some point lay clearly farther out along x than along z, so the draws
            // reached angles where sine and cosine differ.
            sawXBeyondZ |= MathF.Abs(p.X - cx) > MathF.Abs(p.Z - cz) + 0.1f;
        }
        Assert.True(sawXBeyondZ);
    }

    /// <summary>
    /// Percentages outside 0 to 100 are accepted: 250 acts like 100 and succeeds on every roll,
    /// while -1 lies below any draw.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(250, true)]
    [InlineData(-1, false)]
    public void ChanceRollAtTheEnds(int percent, bool always)
    {
        using var host = new TestHost();
        for (var i = 0; i < 500; i++) Assert.Equal(always, NorvUtilities.CheckChance(percent));
    }

    [Fact]
    public void RandomVectorDrawsXThenYThenZBetweenMinusAndPlusTheBound()
    {
        using var host = new TestHost(seed: Seed);
        var twin = new Rng(Seed);
        var bound = new Vector3(1f, 0f, 2f);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < 500; i++)
        {
            var v = NorvUtilities.RandBetween2Vectors(bound);
            // Arguments are evaluated left to right, so the twin draws x, y, z in that order. The
            // exact comparison fails if the helper draws its axes in another order.
            var expected = new Vector3(twin.Range(-1f, 1f), twin.Range(-0f, 0f), twin.Range(-2f, 2f));
            Assert.Equal(expected, v);
            Assert.Equal(0f, v.Y);
            low = Vector3.Min(low, v);
            high = Vector3.Max(high, v);
        }
        // Over 500 draws the extremes must come within 5 % of each bound, which shows that the
        // whole range is used and not just a part around zero.
        Assert.InRange(low.X, -1f, -0.95f);
        Assert.InRange(high.X, 0.95f, 1f);
        Assert.InRange(low.Z, -2f, -1.9f);
        Assert.InRange(high.Z, 1.9f, 2f);
    }

    [Fact]
    public void RandomVectorBetweenTwoBoundsAcceptsThemEitherWayRound()
    {
        using var host = new TestHost();
        // The larger x and y are in min and the larger z is in max, so each axis has to be ordered
        // by itself.
        var min = new Vector3(1f, 5f, -3f);
        var max = new Vector3(-1f, 2f, 3f);
        for (var i = 0; i < 500; i++)
        {
            var v = NorvUtilities.RandBetween2Vectors(min, max);
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, 2f, 5f);
            Assert.InRange(v.Z, -3f, 3f);
        }
    }

    /// <summary>
    /// The range is compared with the squared distance, and equality counts. An offset of 0.5 gives
    /// 0.25, within 0.3; (1, 1, 1) gives 3, which passes at 3 but not at 2.9; and -2 gives 4, which
    /// is beyond 3.99.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.3f, true)]
    [InlineData(1f, 0f, 0f, 0.5f, false)]
    [InlineData(1f, 1f, 1f, 2.9f, false)]
    [InlineData(1f, 1f, 1f, 3f, true)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, -2f, 0f, 3.99f, false)]
    public void ApproximatelyEqualComparesTheSquaredDistance(float x, float y, float z, float range, bool equal)
    {
        var origin = new Vector3(4f, -1f, 2f);
        Assert.Equal(equal, origin.ApproximatelyEqual(origin + new Vector3(x, y, z), range));
    }

    [Fact]
    public void MainCameraIsFetchedAgainAfterASceneLoadReplacedIt()
    {
        using var host = new TestHost(0);
        var first = NorvUtilities.MainCamera;
        Assert.NotNull(first);
        Assert.Same(first, NorvUtilities.MainCamera);

        // This frame moves the host from scene 0 to scene 1 and destroys the camera that was
        // cached, so handing out the old reference would return a dead object.
        host.Frame();
        Assert.Equal(1, host.Scene);
        Assert.True(first.IsDestroyed);
        var second = NorvUtilities.MainCamera;
        Assert.NotNull(second);
        Assert.False(second.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Same(Camera.Main, second);
    }

    /// <summary>
    /// The holder is created in the scene that is current when it is first asked for and is
    /// destroyed with it, so the cached one must be checked before it is reused.
    /// </summary>
    [Fact]
    public void DebugHolderIsMadeOnceAndAgainAfterASceneLoad()
    {
        using var host = new TestHost(3);
        var holder = NorvDebugUtils.DebugTransform;
        Assert.Equal("Debug Holder", holder.Object.Name);
        Assert.Same(holder, NorvDebugUtils.DebugTransform);
        Assert.Equal(3, holder.Object.Scene!.Index);

        GameManager.GameManagerInstance!.RestartLevel();
        host.Frame();
        Assert.True(holder.Object.IsDestroyed);
        var next = NorvDebugUtils.DebugTransform;
        Assert.NotSame(holder, next);
        Assert.False(next.Object.IsDestroyed);
    }

    [Fact]
    public void DeleteChildrenRemovesEveryChildAtTheEndOfTheFrame()
    {
        using var host = new TestHost();
        var parent = new SceneObject("Parent");
        var children = Enumerable.Range(0, 5).Select(i => new SceneObject("Child" + i, parent.Transform)).ToList();
        parent.Transform.DeleteChildren();
        // Deletion is deferred: straight after the call the children still exist, and they are
        // gone once the frame has run.
        Assert.All(children, c => Assert.False(c.IsDestroyed));
        host.Frame();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
        Assert.Empty(parent.Transform.Children);
    }
}
