/*
 * Checks the exact order of the calls that start-up sends to the social and analytics services.
 * The social calls are made as soon as the component is created, the analytics calls in the frame
 * that follows. AnalyticsCalls.Of lists the calls recorded for the engine, and
 * AnalyticsCalls.Since only those after a count taken earlier. Mostly whole lists are compared, so
 * an extra, missing or misplaced call fails the test.
 */
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class SdkStartUpTests
{
    [Fact]
    public void StartUpActivatesTheAppThenInitialisesAnalyticsTwiceBeforeTheStartEvent()
    {
        using var host = new TestHost(3);
        Assert.Equal(new[] { "social initialize", "social activate-app" }, AnalyticsCalls.Of(host.Engine));

        host.Frame();
        Assert.Equal(new[]
        {
            "social initialize",
            "social activate-app",
            "analytics initialize",
            "analytics initialize",
            "analytics progression start game started",
        }, AnalyticsCalls.Of(host.Engine));

        // Nothing more on later frames or scene loads.
        GameManager.GameManagerInstance!.RestartLevel();
        // A retry and five frames must leave the count at the five calls above: start-up belongs
        // to the component's creation, not to the scene.
        host.Frames(5);
        Assert.Equal(5, AnalyticsCalls.Of(host.Engine).Count);
    }

    [Fact]
    public void SecondCreationActivatesAtOnceWithoutInitialisingTheSocialServiceAgain()
    {
        using var host = new TestHost(3);
        host.Frame();
        // Marks the end of the first start-up, so that the lists below hold only what the second
        // component causes.
        var before = host.Engine.Analytics.Calls.Count;

        // Activation follows within AddComponent, without a frame. The analytics part has no such
        // once-only rule and runs again in full in the next frame.
        new SceneObject("More SDK").AddComponent<QuorlSDKInits>();
        Assert.Equal(new[] { "social activate-app" }, AnalyticsCalls.Since(host.Engine, before));

        host.Frame();
        Assert.Equal(new[]
        {
            "social activate-app",
            "analytics initialize",
            "analytics initialize",
            "analytics progression start game started",
        }, AnalyticsCalls.Since(host.Engine, before));
    }

    [Fact]
    public void OnIosThePermissionIsAskedFirstAndItsLaterAnswerInitialisesAnalyticsOnceMore()
    {
        using var host = new TestHost(3);
        // Setting the platform after the host has started is early enough, because it matters only
        // in the first frame, where the tracking request is made.
        host.Engine.IsIos = true;
        host.Engine.Analytics.TrackingAnswerDelay = TimeSpan.FromSeconds(1);
        host.Frame();
        string[] asked =
        [
            "social initialize",
            "social activate-app",
            "analytics tracking-request",
            "analytics initialize",
            "analytics progression start game started",
        ];
        Assert.Equal(asked, AnalyticsCalls.Of(host.Engine));

        host.Advance(0.9f); // the question is still open
        Assert.Equal(asked, AnalyticsCalls.Of(host.Engine));

        // The two advances add up to 1.1 seconds, past the answer delay of 1 second. The answer
        // brings the second initialisation, which without the permission question comes before the
        // start event.
        host.Advance(0.2f);
        Assert.Equal(asked.Concat(["analytics tracking-outcome not-determined", "analytics initialize"]), AnalyticsCalls.Of(host.Engine));
        Assert.Equal(2, host.Engine.Analytics.InitializeCount);
        host.Frames(60);
        // Five calls up to the start event plus the outcome and its initialisation make seven;
        // sixty more frames add none.
        Assert.Equal(7, AnalyticsCalls.Of(host.Engine).Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The number only selects a callback in the switch below, with 3 falling to the last arm. The
    /// count is taken after the first frame, so start-up's own initialisations are left out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryTrackingOutcomeInitialisesAnalytics(int outcome)
    {
        using var host = new TestHost(3);
        host.Frame();
        var sdk = host.Engine.Scenes.FindFirst<QuorlSDKInits>()!;
        var before = host.Engine.Analytics.InitializeCount;
        Action answer = outcome switch
        {
            0 => sdk.OnTrackingNotDetermined,
            1 => sdk.OnTrackingRestricted,
            2 => sdk.OnTrackingDenied,
            _ => sdk.OnTrackingAuthorized,
        };
        answer();
        Assert.Equal(before + 1, host.Engine.Analytics.InitializeCount);
    }
}
