/*
 * Checks that a toggle feedback switches its target on or off for a set time and then puts it
 * back. Rig builds a target in a chosen state and a player with one toggle; the tests play, tick
 * and read the target's ActiveSelf.
 */
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Feedbacks;

[Collection("Engine")]
public sealed class ObjectToggleFeedbackTests
{
    private static Engine NewEngine() => new(new EngineOptions { Log = new LogService { Console = null } });

    private static (FeedbackPlayer Player, ObjectToggleFeedback Toggle, SceneObject Target) Rig(bool startActive, bool setActive, float duration)
    {
        var target = new SceneObject("lid");
        target.SetActive(startActive);
        var player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        var toggle = player.Object.AddComponent<ObjectToggleFeedback>();
        (toggle.Target, toggle.SetActive, toggle.Duration) = (target, setActive, duration);
        player.Feedbacks.Add(toggle);
        return (player, toggle, target);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheTargetIsSwitchedForTheDurationThenBack(bool startActive, bool setActive)
    {
        using var engine = NewEngine();
        var (player, _, target) = Rig(startActive, setActive, 0.5f);

        player.Play();
        Assert.Equal(setActive, target.ActiveSelf);
        engine.Tick(0.25f);
        // Playing again at 0.25 s restarts the 0.5 s, so the switch back moves from 0.5 s to 0.75
        // s.
        player.Play();
        engine.Tick(0.25f);
        Assert.Equal(setActive, target.ActiveSelf);
        engine.Tick(0.25f);
        // The state restored is the one from before the first play; the second play found the
        // target already switched.
        Assert.Equal(startActive, target.ActiveSelf);
        Assert.Equal(0.5f, player.Duration);
    }

    [Fact]
    public void WithoutADurationTheTargetStaysSwitchedAndStopSwitchesBackEarly()
    {
        using var engine = NewEngine();
        var (player, toggle, target) = Rig(false, true, 0f);
        player.Play();
        // A duration of zero means no timed switch back, however long the wait.
        engine.Tick(5f);
        Assert.True(target.ActiveSelf);

        // Puts the target back by hand, so the next play has a change for Stop to undo.
        target.SetActive(false);
        toggle.Duration = 10f;
        player.Play();
        player.Stop();
        Assert.False(target.ActiveSelf);
    }
}
