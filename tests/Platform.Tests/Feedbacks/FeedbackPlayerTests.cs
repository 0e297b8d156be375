/*
 * Runs the same play, stop, delay and logging cases against both generations of player. Each test
 * creates an engine, then a PlayerRig whose probes append every hook they receive to one list,
 * moves time on with Tick and compares that list with the expected order. Time passes only through
 * Tick, so frames and delays are exact. The last two tests cover components alone, because they
 * destroy the scene object that holds a feedback.
 */
using System.Numerics;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>The behaviour both generations of player share; every case runs for each.</summary>
[Collection("Engine")]
public sealed class FeedbackPlayerTests
{
    /// <summary>
    /// Differs from the origin in each axis, so a position that was lost on the way shows up.
    /// </summary>
    private static readonly Vector3 Home = new(1, 2, 3);

    /// <summary>
    /// Entries still reach the log's History with no console set, and tests read them there.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void FeedbacksAreInitialisedOnceThenPlayedThenStopped(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("a");
        rig.Add("b");

        // No tick has run yet, so this play has to initialise both probes first; the tick after it
        // must not do so again.
        rig.Play();
        engine.Tick(0.1f);
        rig.Play();
        rig.Stop();

        Assert.Equal(
            new[] { "a:initialize", "b:initialize", "a:play", "b:play", "a:play", "b:play", "a:stop", "b:stop" },
            rig.Hooks());
        Assert.All(rig.Calls, c => Assert.Same(rig.Player, c.Owner));
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void APlayerInitialisesWhenItStartsAndAgainOnlyOnRequest(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("a");

        // The first tick starts the player, which initialises its feedbacks without a play.
        engine.Tick(0.1f);
        Assert.Equal(new[] { "a:initialize" }, rig.Hooks());
        rig.Play();
        // An explicit call runs the hook again, although the play before it did not.
        rig.Initialize();
        Assert.Equal(new[] { "a:initialize", "a:play", "a:initialize" }, rig.Hooks());
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void InactiveFeedbacksAreInitialisedButNeverPlayedOrStopped(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("on", length: 0.5f);
        // Its delay and length add up to 5 s, so the duration of 0.5 asserted below shows that
        // inactive feedbacks are left out of it.
        rig.Add("off", active: false, delay: 2f, length: 3f);

        rig.Play();
        engine.Tick(3f);
        rig.Stop();

        Assert.Equal(new[] { "on:initialize", "off:initialize", "on:play", "on:stop" }, rig.Hooks());
        Assert.Equal(0.5f, rig.Duration);
    }

    [Theory]
    [InlineData(Generation.Components, false, 1f, 2)]
    [InlineData(Generation.Components, false, 0.5f, 4)]
    [InlineData(Generation.Components, false, 0f, -1)]
    [InlineData(Generation.Components, true, 0.5f, 2)]
    [InlineData(Generation.Components, true, 0f, 2)]
    [InlineData(Generation.Records, false, 1f, 2)]
    [InlineData(Generation.Records, false, 0.5f, 4)]
    [InlineData(Generation.Records, false, 0f, -1)]
    [InlineData(Generation.Records, true, 0.5f, 2)]
    [InlineData(Generation.Records, true, 0f, 2)]
    public void TheInitialDelayRunsInTheFeedbacksTimeMode(Generation generation, bool unscaled, float timeScale, int playFrame)
    {
        using var engine = NewEngine();
        // Each tick of 0.25 s adds 0.25 times this scale to scaled time. A delay of 0.5 s
        // therefore ends on tick 2 at scale 1, on tick 4 at scale 0.5, and not at all at 0, which
        // the data marks with -1. An unscaled delay ends on tick 2 whatever the scale.
        engine.TimeScale = timeScale;
        var rig = new PlayerRig(generation, Home);
        rig.Add("late", delay: 0.5f, unscaled: unscaled);

        rig.Play();
        Assert.Empty(rig.Hooks("play"));
        // Six ticks make 1.5 s, past the latest expected play on frame 4, so a second play would
        // be seen too.
        for (var i = 0; i < 6; i++) engine.Tick(0.25f);

        var plays = rig.Calls.Where(c => c.Hook == "play").ToList();
        if (playFrame < 0)
        {
            Assert.Empty(plays);
        }
        else
        {
            var play = Assert.Single(plays);
            Assert.Equal(playFrame, play.Frame);
        }
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void PlayWithoutAPositionUsesThePlayersOwnPosition(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("now");
        rig.Add("late", delay: 0.25f);

        rig.Play();
        // Moving the host after the play shows that the position is taken when Play is called: the
        // late probe must still report Home.
        rig.Host.Transform.Position = Vector3.Zero;
        engine.Tick(0.25f);

        Assert.All(rig.Calls.Where(c => c.Hook == "play"), c => Assert.Equal(Home, c.Position));
        Assert.Equal(2, rig.Hooks("play").Count());
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void PlayAtAPositionPassesThatPositionAndTheIntensity(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("a");
        var point = new Vector3(-4, 5, 6);

        rig.Play(point);
        rig.Play(point, 0.25f);

        // A play without an intensity arrives as 1.
        Assert.Equal(new[] { (point, 1f), (point, 0.25f) },
            rig.Calls.Where(c => c.Hook == "play").Select(c => (c.Position, c.Intensity)));
        rig.Stop();
        // Stop takes no position, so the hook gets the player's own and not the point of the last
        // play.
        Assert.Equal(Home, rig.Calls[^1].Position);
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void StopCancelsPlaysStillWaitingForTheirDelay(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("late", delay: 0.5f);

        rig.Play();
        engine.Tick(0.25f);
        rig.Stop();
        // Brings the total to 1.25 s, well past the delay of 0.5 s, so a wait that survived the
        // stop would have played.
        engine.Tick(1f);

        Assert.Equal(new[] { "late:initialize", "late:stop" }, rig.Hooks());
        Assert.False(rig.IsPlaying);
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void IsPlayingLastsForTheLongestDelayPlusDuration(Generation generation)
    {
        using var engine = NewEngine();
        engine.TimeScale = 0.5f;
        var rig = new PlayerRig(generation, Home);
        rig.Add("short", length: 0.25f);
        // The delay plus length is 0.75 s, longer than the other probe's 0.25 s, so it sets the
        // duration. It counts in unscaled time, while the short one needs 0.5 s of ticks at half
        // speed.
        rig.Add("long", delay: 0.25f, length: 0.5f, unscaled: true);
        Assert.Equal(0.75f, rig.Duration);
        Assert.False(rig.IsPlaying);

        rig.Play();
        Assert.True(rig.IsPlaying);
        engine.Tick(0.5f);
        Assert.True(rig.IsPlaying);
        // Unscaled time reaches 0.75 s here, though scaled time is only at 0.375 s; the player
        // must measure each feedback in its own time mode.
        engine.Tick(0.25f);
        Assert.False(rig.IsPlaying);
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void AFeedbackThatThrowsIsLoggedAndTheOthersStillPlay(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        // Added first, so the other probe plays only if the player carries on after the exception.
        rig.Add("bad", throws: true);
        rig.Add("good");

        rig.Play();

        Assert.Equal(new[] { "good:play" }, rig.Hooks("play"));
        var logged = Assert.Single(engine.Log.History, e => e.Level == LogLevel.Exception);
        Assert.Contains("probe failure", logged.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void AnInactivePlayerIgnoresPlays(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("a");
        rig.Host.SetActive(false);

        rig.Play();

        Assert.Empty(rig.Hooks("play"));
        Assert.False(rig.IsPlaying);
    }

    [Fact]
    public void AComponentFeedbacksDelayEndsWithItsObject()
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(Generation.Components, Home);
        rig.Add("late", delay: 0.5f);
        rig.Play();
        // Only the probe's child object goes; the player stays alive, so the pending delay must
        // end with the feedback's own object.
        rig.Host.Transform.Find("late")!.Object.Destroy();

        engine.Tick(0.25f);
        engine.Tick(1f);

        Assert.Empty(rig.Hooks("play"));
    }

    [Fact]
    public void AComponentPlayerSkipsMissingAndDestroyedFeedbacks()
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(Generation.Components, Home);
        rig.Add("gone");
        rig.Add("kept");
        // The cast holds because a rig for components builds this type.
        var player = (FeedbackPlayer)rig.Player;
        // Put in front, so a loop that stopped at the null entry would miss both real feedbacks.
        player.Feedbacks.Insert(0, null!);
        engine.Tick(0.1f);
        // Destroyed after the first tick has initialised it, which is why its initialize hook is
        // in the expected list but no play or stop is.
        rig.Host.Transform.Find("gone")!.Object.Destroy();
        engine.Tick(0.1f);

        rig.Play();
        rig.Stop();

        Assert.Equal(new[] { "gone:initialize", "kept:initialize", "kept:play", "kept:stop" }, rig.Hooks());
    }
}
