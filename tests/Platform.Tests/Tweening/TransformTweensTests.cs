/*
 * Runs the tween shortcuts of a scene object's Transform (move, scale, rotate, punch and
 * KillTweens) against real SceneObjects on a headless engine. Most checks stop halfway, where
 * linear easing gives values easy to work out by hand, and again at the end, where the target has
 * to be met. The shortcuts use the transform itself as the tween's target, which is how KillTweens
 * finds them. The last test destroys an object in mid-tween and expects its tweens to go without
 * an error while others play on.
 */
using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweensTests
{
    /// <summary>
    /// Compares by straight-line distance, for positions that may pick up rounding through
    /// interpolation or the parent's transform; final values that must match to the bit use
    /// Assert.Equal instead.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MovesWriteWorldOrLocalPositionAndEndExactlyOnTarget()
    {
        using var engine = TweenTestEngine.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var world = new SceneObject("world", parent.Transform).Transform;
        var local = new SceneObject("local", parent.Transform).Transform;

        // The object starts at the parent's world position (10, 0, 0), so the world move changes Y
        // alone and stands at Y = 2 halfway. MoveLocal ignores the parent's offset and runs from
        // the local zero.
        var move = world.MoveTo(new Vector3(10f, 4f, 0f), 1f).SetEase(Ease.Linear);
        local.MoveLocal(new Vector3(0f, 0f, 2f), 1f).SetEase(Ease.Linear);
        Assert.Same(world, move.Target);

        engine.Run(0.5);
        AssertClose(new Vector3(10f, 2f, 0f), world.Position);
        AssertClose(new Vector3(0f, 0f, 1f), local.LocalPosition);

        engine.Run(0.5);
        AssertClose(new Vector3(10f, 4f, 0f), world.Position);
        Assert.Equal(new Vector3(0f, 0f, 2f), local.LocalPosition);
    }

    [Fact]
    public void RelativeMovesStartFromWhereTheObjectStandsWhenTheMoveStarts()
    {
        using var engine = TweenTestEngine.Create();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // The object is moved to X = 5 while this tween still waits out its delay. The end (5, 2,
        // 0) shows that the offset is added to the position at the end of the delay; with the
        // position at creation it would be (0, 2, 0).
        a.MoveBy(new Vector3(0f, 2f, 0f), 1f).SetDelay(0.5f);
        b.MoveLocalBy(new Vector3(1f, 0f, 0f), 0.5f);

        engine.Run(0.25);
        a.Position = new Vector3(5f, 0f, 0f);
        engine.Run(1.25);
        Assert.Equal(new Vector3(5f, 2f, 0f), a.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.LocalPosition);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOtherTweens()
    {
        using var engine = TweenTestEngine.Create();
        var t = new SceneObject("item").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        // The three tweens write the same position in each update, so each must keep the other two
        // components as they are now. If one wrote back a whole vector remembered from its start,
        // it would undo the others.
        t.MoveX(3f, 1f).SetEase(Ease.Linear);
        t.MoveY(5f, 0.5f).SetEase(Ease.Linear);
        t.MoveZ(-1f, 1f).SetEase(Ease.Linear);

        engine.Run(0.5);
        // Starting from (1, 1, 1), X is halfway to 3, Y has finished its shorter move at 5, and Z
        // is halfway to -1.
        AssertClose(new Vector3(2f, 5f, 0f), t.Position);
        engine.Run(0.5);
        Assert.Equal(new Vector3(3f, 5f, -1f), t.Position);
    }

    [Fact]
    public void ScaleAndRotateShortcuts()
    {
        using var engine = TweenTestEngine.Create();
        var t = new SceneObject("item").Transform;
        var u = new SceneObject("other").Transform;
        t.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        u.ScaleTo(new Vector3(1f, 2f, 0f), 1f).SetEase(Ease.Linear);
        t.RotateTo(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        u.RotateLocal(new Vector3(90f, 0f, 0f), 1f).SetEase(Ease.Linear);

        engine.Run(0.5);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new Vector3(1f, 1.5f, 0.5f), u.LocalScale);
        // Rotations are compared by the angle between them, since quaternion components carry
        // rounding that an exact comparison would reject.
        Assert.True(Rotations.Angle(t.Rotation, Rotations.Euler(0f, 45f, 0f)) < 0.01f);
        Assert.True(Rotations.Angle(u.LocalRotation, Rotations.Euler(45f, 0f, 0f)) < 0.01f);

        engine.Run(0.5);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.True(Rotations.Angle(t.Rotation, Rotations.Euler(0f, 90f, 0f)) < 0.01f);
    }

    [Theory]
    [InlineData(10, 0.6f)]
    [InlineData(2, 1f)]
    [InlineData(1, 0f)]
    public void PunchScaleSwingsAndSettlesExactlyOnTheScaleItStartedFrom(int vibrato, float elasticity)
    {
        using var engine = TweenTestEngine.Create();
        var t = new SceneObject("button").Transform;
        // The punch is created before the scale is set, so the test also proves that the scale to
        // return to is read when the tween starts and not when it is made.
        var punch = t.PunchScale(new Vector3(0.4f), 0.3f, vibrato, elasticity);
        var start = new Vector3(1.3f, 0.7f, 1f);
        t.LocalScale = start;

        float highest = float.MinValue, lowest = float.MaxValue;
        // 18 ticks of 1/60 make up the 0.3 seconds. The last tick settles the scale and is left
        // out of the extremes, so they describe the swinging part alone.
        for (var i = 0; i < 18; i++)
        {
            engine.Tick(1f / 60f);
            if (i == 17) break;
            highest = MathF.Max(highest, t.LocalScale.X);
            lowest = MathF.Min(lowest, t.LocalScale.X);
        }

        Assert.True(punch.IsComplete);
        Assert.Equal(start, t.LocalScale);
        // A tick can miss the peak, so the lower bound is 0.3 instead of the full 0.4. With
        // vibrato 10 and eleven equal swings, the first peak is at t = 1/22, but the first sample
        // comes at 1/18.
        Assert.InRange(highest, start.X + 0.3f, start.X + 0.4f + 1e-5f);
        // With elasticity 0 the scale must not drop below its start, apart from float rounding;
        // with more, it has to dip clearly below.
        if (elasticity > 0f) Assert.True(lowest < start.X - 0.05f, $"lowest {lowest}");
        else Assert.True(lowest >= start.X - 1e-6f, $"lowest {lowest}");
    }

    [Fact]
    public void PunchPositionReturnsToItsLocalPosition()
    {
        using var engine = TweenTestEngine.Create();
        var t = new SceneObject("label").Transform;
        t.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f, 4, 0.5f);
        // Four steps of 1/16 reach t = 0.5. Vibrato 4 gives five swings, so the middle of the
        // curve is a peak; an odd vibrato would put a zero crossing there and the NotEqual check
        // could fail.
        engine.Run(0.25, 1f / 16f);
        Assert.NotEqual(new Vector3(0.1f, 0.2f, 0.3f), t.LocalPosition);
        engine.Run(0.25, 1f / 16f);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), t.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillTweensStopsOnlyThatTransformsTweens(bool complete)
    {
        using var engine = TweenTestEngine.Create();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.MoveTo(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        a.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        var other = b.MoveTo(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        engine.Run(0.5);

        // Both tweens of a are counted, the move and the scale. The second call, further down,
        // returns 0 because killed tweens are no longer found.
        Assert.Equal(2, a.KillTweens(complete));
        Assert.Equal(complete ? new Vector3(4f, 0f, 0f) : new Vector3(2f, 0f, 0f), a.Position);
        Assert.Equal(complete ? new Vector3(2f) : new Vector3(1.5f), a.LocalScale);
        Assert.True(other.IsPlaying);
        Assert.Equal(0, a.KillTweens());

        // Runs on past the kill to show that a is written no more, while b, which was not a
        // target, still reaches its end.
        engine.Run(0.5);
        Assert.Equal(complete ? new Vector3(4f, 0f, 0f) : new Vector3(2f, 0f, 0f), a.Position);
        Assert.Equal(new Vector3(4f, 0f, 0f), b.Position);
    }

    [Fact]
    public void TweenOfADestroyedObjectIsKilledSilently()
    {
        using var engine = TweenTestEngine.Create();
        var doomed = new SceneObject("doomed");
        var survivor = new SceneObject("survivor").Transform;
        var move = doomed.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f);
        // The first child belongs to the doomed object and the second to the survivor, so the
        // sequence must lose one child and carry on with the other.
        var sequence = Tween.Sequence()
            .Append(doomed.Transform.ScaleTo(2f, 0.5f))
            .Join(survivor.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        var completed = 0;
        sequence.OnComplete(() => completed++);

        engine.Tick(0.1f);
        doomed.Destroy();
        engine.Tick(0.1f);
        // Checked after a further tick, not straight after Destroy, so the test does not depend on
        // destruction being immediate.
        Assert.True(doomed.IsDestroyed);
        var exception = Record.Exception(() => engine.Tick(0.1f));

        Assert.Null(exception);
        Assert.False(move.IsPlaying);
        Assert.False(move.IsComplete);
        Assert.True(sequence.IsPlaying);
        // These bring the total to six ticks, or 0.6 seconds, enough to pass the 0.5 second
        // sequence, which must complete once despite its lost child.
        for (var i = 0; i < 3; i++) engine.Tick(0.1f);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2f), survivor.LocalScale);
        // A setter that throws would be logged as an exception, so a clean history shows that the
        // tween was dropped before it could fail on the destroyed object.
        Assert.DoesNotContain(engine.Log.History, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }
}
