/*
 * Checks the timing rules that decide whether and when a feedback plays: cooldown, chance and
 * repeats. Each test gives a PlayerRig probe a PlayTiming, steps the engine by fixed ticks and
 * compares the frames on which plays were recorded. A play made before the first tick has frame 0,
 * so frame numbers translate directly into elapsed time.
 */
using System.Numerics;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

/// <summary>Cooldown, chance and repeats of a feedback's play timing, for both generations of player.</summary>
[Collection("Engine")]
public sealed class PlayTimingTests
{
    private static readonly Vector3 Home = new(1, 2, 3);

    /// <summary>
    /// The fixed seed makes the chance rolls the same on every run.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Seed = 11, Log = new LogService { Console = null } });

    private static List<long> PlayFrames(PlayerRig rig) => rig.Calls.Where(c => c.Hook == "play").Select(c => c.Frame).ToList();

    [Theory]
    [InlineData(Generation.Components, false, new long[] { 0, 4 })]
    [InlineData(Generation.Components, true, new long[] { 0, 2, 4, 6 })]
    [InlineData(Generation.Records, false, new long[] { 0, 4 })]
    [InlineData(Generation.Records, true, new long[] { 0, 2, 4, 6 })]
    public void PlaysWithinTheCooldownOfTheLastPlayAreIgnored(Generation generation, bool unscaled, long[] played)
    {
        // A play every 0.25 s of unscaled time at half speed; the cooldown of 0.5 s counts in the feedback's time mode.
        using var engine = NewEngine();
        engine.TimeScale = 0.5f;
        var rig = new PlayerRig(generation, Home);
        rig.Add("cool", new PlayTiming(Unscaled: unscaled, Cooldown: 0.5f));
        rig.Add("free");

        // Scaled time grows by 0.125 s a frame, so the cooldown lasts four frames; unscaled it
        // lasts two. A play exactly at the end of the cooldown goes ahead, as frames 4 and 2 show.
        for (var i = 0; i < 8; i++)
        {
            rig.Play();
            engine.Tick(0.25f);
        }

        Assert.Equal(played, rig.Calls.Where(c => c.Hook == "play" && c.Probe == "cool").Select(c => c.Frame));
        Assert.Equal(8, rig.Hooks("play").Count(h => h == "free:play"));
    }

    [Theory]
    [InlineData(Generation.Components, 0f)]
    [InlineData(Generation.Components, 30f)]
    [InlineData(Generation.Components, 100f)]
    [InlineData(Generation.Records, 0f)]
    [InlineData(Generation.Records, 30f)]
    [InlineData(Generation.Records, 100f)]
    public void TheChanceIsThePercentageOfPlaysThatGoAhead(Generation generation, float chance)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("maybe", new PlayTiming(Chance: chance));

        for (var i = 0; i < 400; i++) rig.Play();

        // Of 400 plays, chance / 100 should go ahead, which is 4 times the chance: at 30 that is
        // 120, and 80 to 160 is accepted.
        var expected = 4f * chance;
        Assert.InRange(rig.Hooks("play").Count(), expected - 40f, expected + 40f);
        // A fresh generator with the engine's seed gives the same next value only if the plays
        // drew none.
        if (chance is 0f or 100f)
            Assert.Equal(new Rng(11).Value, engine.Random.Value); // a play that cannot fail draws nothing from the run's source
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void AFailedChanceRollStartsNoCooldown(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("rare", new PlayTiming(Cooldown: 10f, Chance: 5f));

        // At most 200 rolls in 2 s, well within the cooldown of 10 s, so a cooldown begun by a
        // failed roll would block the rest of the loop.
        for (var i = 0; i < 200 && !rig.Hooks("play").Any(); i++)
        {
            rig.Play();
            engine.Tick(0.01f);
        }

        // Had the first failed roll started the cooldown, no later roll would have been made.
        Assert.Single(rig.Hooks("play"));
        // Rests on the seed: one whose first roll succeeded would give frame 0.
        Assert.True(rig.Calls.Single(c => c.Hook == "play").Frame > 0, "some rolls failed first");
    }

    [Theory]
    [InlineData(Generation.Components, 0f, 0.25f, 0.5f, new long[] { 0, 3, 6 })]
    [InlineData(Generation.Components, 0.5f, 0.25f, 0.5f, new long[] { 2, 5, 8 })]
    [InlineData(Generation.Components, 0f, 0f, 0.25f, new long[] { 0, 1, 2 })]
    [InlineData(Generation.Components, 0f, 0f, 0f, new long[] { 0, 0, 0 })]
    [InlineData(Generation.Records, 0f, 0.25f, 0.5f, new long[] { 0, 3, 6 })]
    [InlineData(Generation.Records, 0.5f, 0.25f, 0.5f, new long[] { 2, 5, 8 })]
    [InlineData(Generation.Records, 0f, 0f, 0.25f, new long[] { 0, 1, 2 })]
    [InlineData(Generation.Records, 0f, 0f, 0f, new long[] { 0, 0, 0 })]
    public void RepeatsFollowEachOtherAfterTheDurationAndTheDelayBetweenThem(
        Generation generation, float delay, float length, float between, long[] played)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("again", new PlayTiming(Delay: delay, Repeats: 2, BetweenRepeats: between), length: length);
        // Two repeats mean three plays with two gaps. With a delay of 0.5, a length of 0.25 and
        // gaps of 0.5, plays start at 0.5, 1.25 and 2 s, which are frames 2, 5 and 8, and the
        // total is 2.25 s.
        var total = delay + 3 * length + 2 * between;
        Assert.Equal(total, rig.Duration, 4);

        rig.Play();
        for (var i = 0; i < 12; i++)
        {
            // The small margin makes the moment the total is reached count as finished despite
            // rounding. With a total of 0 the player is not playing even straight after Play.
            Assert.Equal(engine.Time + 1e-4 < total, rig.IsPlaying);
            engine.Tick(0.25f);
        }

        Assert.Equal(played, PlayFrames(rig));
    }

    [Theory]
    [InlineData(Generation.Components)]
    [InlineData(Generation.Records)]
    public void StopCancelsTheRepeatsStillToCome(Generation generation)
    {
        using var engine = NewEngine();
        var rig = new PlayerRig(generation, Home);
        rig.Add("again", new PlayTiming(Repeats: 3, BetweenRepeats: 0.5f));

        rig.Play();
        // The first repeat falls on this tick; the other two would come on the ticks after the
        // stop.
        engine.Tick(0.5f);
        rig.Stop();
        engine.Tick(0.5f);
        engine.Tick(0.5f);

        Assert.Equal(new long[] { 0, 1 }, PlayFrames(rig));
    }
}
