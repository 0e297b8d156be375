/*
 * Checks scale punch and position shake feedbacks by playing them through a FeedbackPlayer and
 * reading the moved transform at chosen moments. ScaleRig wires a box, a player and a punch
 * together, and a test then calls Play, ticks the engine by a known share of the duration and
 * compares the result. Scene objects are created without naming an engine, so a test builds its
 * engine before its rig. Peaks are compared through AssertNear with a small tolerance, while the
 * return to rest has to be exact.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so two engines from this collection are
/// not alive at once.
/// </summary>
[Collection("Engine")]
public sealed class PunchFeedbackTests
{
    private static readonly Vector3 Rest = new(2, 2, 2);

    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    private static (FeedbackPlayer Player, ScalePunchFeedback Punch, Transform Box) ScaleRig()
    {
        var box = new SceneObject("box");
        box.Transform.LocalScale = Rest;
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        // The feedback sits on the player's object and reaches the box through Target, so the box
        // itself needs no component.
        var punch = player.Object.AddComponent<ScalePunchFeedback>();
        (punch.Target, punch.Punch, punch.Duration, punch.Vibrato) = (box.Transform, new Vector3(1, 0.5f, 0), 1f, 0);
        player.Feedbacks.Add(punch);
        return (player, punch, box.Transform);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ThePunchPeaksAtItsMiddleScaledByIntensityAndEndsAtRest()
    {
        using var engine = NewEngine();
        var (player, _, box) = ScaleRig();
        Assert.Equal(1f, player.Duration);

        player.Play(Vector3.Zero, 2f);
        engine.Tick(0.5f);
        // Half of the 1 s duration is the peak: (1, 0.5, 0) times intensity 2 is (2, 1, 0), so the
        // scale reads (4, 3, 2).
        AssertNear(Rest + new Vector3(2, 1, 0), box.LocalScale);
        engine.Tick(0.5f);
        Assert.Equal(Rest, box.LocalScale);
    }

    [Fact]
    public void PunchesDoNotAddUpAndStopPutsTheScaleBack()
    {
        using var engine = NewEngine();
        var (player, _, box) = ScaleRig();

        player.Play();
        engine.Tick(0.25f);
        // Played again mid-swing, the punch starts over from the rest scale; 0.5 s later it is at
        // a single peak of (3, 2.5, 2), not a higher one.
        player.Play();
        engine.Tick(0.5f);
        AssertNear(Rest + new Vector3(1, 0.5f, 0), box.LocalScale);
        engine.Tick(0.25f);
        player.Stop();
        Assert.Equal(Rest, box.LocalScale);
        // A further second shows that the stopped punch does not write to the scale again.
        engine.Tick(1f);
        Assert.Equal(Rest, box.LocalScale);
    }

    /// <summary>
    /// Both rows freeze game time with a time scale of 0, so a swing of 1 can come from unscaled
    /// time alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void ThePunchRunsInTheFeedbacksTimeMode(bool unscaled, float timeScale, float expectedSwing)
    {
        using var engine = NewEngine();
        engine.TimeScale = timeScale;
        var (player, punch, box) = ScaleRig();
        punch.UseUnscaledTime = unscaled;

        player.Play();
        engine.Tick(0.5f);

        AssertNear(Rest + new Vector3(1, 0.5f, 0) * expectedSwing, box.LocalScale);
    }

    [Fact]
    public void AShakeWithoutATargetShakesTheMainCameraAndSettlesBack()
    {
        using var engine = NewEngine();
        // The shake gets no Target, so the tag is what lets it find this camera.
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        var shake = player.Object.AddComponent<PositionShakeFeedback>();
        (shake.Strength, shake.Duration, shake.Vibrato) = (new Vector3(0.5f, 0, 0), 0.5f, 0);
        player.Feedbacks.Add(shake);

        player.Play();
        engine.Tick(0.25f);
        AssertNear(new Vector3(0.5f, 5, -10), cameraObject.Transform.Position);
        engine.Tick(0.25f);
        Assert.Equal(new Vector3(0, 5, -10), cameraObject.Transform.Position);
    }

    [Fact]
    public void AShakeWithNothingToShakeOnlyWarns()
    {
        using var engine = NewEngine();
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(player.Object.AddComponent<PositionShakeFeedback>());

        player.Play();

        // Neither a target nor a camera exists here: Play must return normally and leave exactly
        // one warning.
        Assert.Single(engine.Log.History, e => e.Level == LogLevel.Warning);
    }
}
