using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Xunit;

namespace Countertop.Game.Tests.Frame;

/// <summary>The HUD's buttons come in with a punch of their scale, frame for frame the punch the HUD is meant to give.</summary>
[Collection("Engine")]
public sealed class HudPunchTests
{
    // Every button the HUD shows is punched by 0.1 on each axis over 0.2 s, vibrato 10, elasticity 0.6.
    private static void ReferencePunch(Transform probe)
    {
        probe.KillTweens();
        probe.LocalScale = Vector3.One;
        probe.PunchScale(new Vector3(0.1f), 0.2f, 10, 0.6f);
    }

    /// <summary>Runs 0.3 s and checks that the button's scale follows the probe's in every frame, away from one on the way.</summary>
    private static void AssertPunchedLike(TestHost host, SceneObject button, Transform probe, string what)
    {
        var furthest = 0f;
        for (var frame = 0; frame < 18; frame++)
        {
            var scale = button.Transform.LocalScale;
            Assert.True(Vector3.Distance(scale, probe.LocalScale) < 1e-4f,
                $"{what}: frame {frame} scale {scale}, a punch of the HUD's values gives {probe.LocalScale}");
            furthest = Math.Max(furthest, Vector3.Distance(scale, Vector3.One));
            host.Frame();
        }
        Assert.True(furthest > 0.05f, $"{what}: the button was not punched (furthest from one: {furthest})");
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void TheInPlayRetryButtonIsPunchedOnEveryLoad()
    {
        using var host = new TestHost();
        var probe = new SceneObject("Probe");
        probe.KeepAcrossLoads();
        host.Engine.Scenes.SceneLoaded += _ => ReferencePunch(probe.Transform);
        Countertop.Content.GameContent.Boot(host.Engine, 3);
        var ui = LevelUI.ui!;
        AssertPunchedLike(host, ui.Button_UsualRetry, probe.Transform, "first load");

        ui.Button_Restart();
        host.Frame();
        Assert.Equal(3, host.Scene);
        AssertPunchedLike(host, ui.Button_UsualRetry, probe.Transform, "retry");

        // Ended, then on to the next level: the in-play retry button is back, punched again.
        ui.ShowLevelFinishedUI(true, 0f);
        host.Frames(20);
        ui.ButtonNextLevel();
        host.Frame();
        Assert.Equal(4, host.Scene);
        Assert.True(ui.Button_UsualRetry.ActiveSelf);
        AssertPunchedLike(host, ui.Button_UsualRetry, probe.Transform, "next level");
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndButtonIsPunchedAsItShows(bool won)
    {
        using var host = new TestHost(3);
        host.Frames(20);
        var ui = LevelUI.ui!;
        var probe = new SceneObject("Probe");
        // The end of the level is told in the frame the end button shows, right after it is punched.
        GameManager.onGameEnded += () => ReferencePunch(probe.Transform);

        ui.ShowLevelFinishedUI(won, 0f);
        host.Frame();
        var button = won ? ui.Button_NextLevel : ui.Button_Retry;
        Assert.True(button.ActiveSelf);
        AssertPunchedLike(host, button, probe.Transform, won ? "next level" : "retry");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ASceneLoadPointsTheHudAtItself()
    {
        using var host = new TestHost(3);
        host.Frame();
        var kept = LevelUI.ui!;
        LevelUI.ui = null;
        kept.Button_Restart();
        host.Frame();
        Assert.Same(kept, LevelUI.ui);
        Assert.False(kept.gameStarted);
        Assert.Empty(host.Errors);
    }
}
