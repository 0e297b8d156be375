/*
 * Follows the HUD and the game manager through a level: waiting for the start, starting by tap or
 * by code, ending as won or lost, and moving on by retry or next level. Most tests boot a level,
 * let a frame pass, act through LevelUI.ui or a screen tap, and then compare the HUD's objects
 * with the manager's flags and events. Scene loads and end screens take effect in a later frame,
 * so the tests run frames between an action and its result. Analytics calls are counted from a
 * mark taken just before the action, which leaves out those made while booting.
 */
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

/// <summary>
/// The HUD, the manager and its events are reached through static members, so these tests must not
/// run in parallel; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class LevelHudTests
{
    // Bottom-left corner of the screen: over the full-screen start area, away from the shelves and buttons.
    private static readonly Vector2 Corner = new(30f, 30f);

    [Fact]
    public void NewLevelWaitsForTheStartWithTheHudReset()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        Assert.False(ui.gameStarted);
        Assert.False(GameManager.GameManagerInstance!.GameStarted);
        Assert.False(GameManager.GameManagerInstance.GameFinished);
        Assert.True(ui.StartRaycaster.Object.ActiveSelf);
        Assert.True(ui.ControlsDisplay!.ActiveSelf);
        Assert.True(ui.Button_UsualRetry.ActiveSelf);
        Assert.False(ui.ScreenLevelCompleted.ActiveSelf);
        Assert.False(ui.ScreenLevelFailed.ActiveSelf);
        Assert.False(ui.Button_NextLevel.ActiveSelf);
        Assert.False(ui.Button_Retry.ActiveSelf);
        Assert.Equal("LEVEL 3", ui.LevelDisplay.Text);
    }

    [Fact]
    public void TapOnTheStartAreaStartsTheLevelOnce()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        var raised = 0;
        GameManager.onGameStartedEvent += () => raised++;

        // The tap is only handed to the input here; the HUD reacts to it in the frame that
        // follows.
        host.Input.Tap(Corner);
        host.Frame();

        Assert.True(ui.gameStarted);
        Assert.True(GameManager.GameManagerInstance!.GameStarted);
        Assert.False(ui.StartRaycaster.Object.ActiveSelf);
        Assert.False(ui.ControlsDisplay!.ActiveSelf);
        Assert.Equal(1, raised);

        host.Frames(3);
        // By now the start area is hidden and the level has started, so a second tap at the same
        // point must neither raise the event nor log another caster.
        host.TapScreen(Corner);
        Assert.Equal(1, raised);
        var casterLines = host.Engine.Log.History.Where(e => e.Text.StartsWith("detected caster ", StringComparison.Ordinal)).ToList();
        Assert.Equal("detected caster TapToStart", Assert.Single(casterLines).Text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void OverrideStartGameStartsWithoutHidingTheStartArea()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        var raised = 0;
        GameManager.onGameStartedEvent += () => raised++;

        // Starting by code takes effect within the call, with no frame in between, and hides the
        // controls but not the start area.
        ui.OverrideStartGame();
        Assert.True(ui.gameStarted);
        Assert.False(ui.ControlsDisplay!.ActiveSelf);
        Assert.Equal(1, raised);

        // A started level ignores the start area, which stays shown.
        host.TapScreen(Corner);
        Assert.True(ui.StartRaycaster.Object.ActiveSelf);
        Assert.DoesNotContain(host.Engine.Log.History, e => e.Text.StartsWith("detected caster ", StringComparison.Ordinal));
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Only a change from false to true raises the event: true, true, false, true gives 1, 1, 1, 2.
    /// The start after the reload makes it 3, and once Count is removed the number stays there.
    /// </summary>
    [Fact]
    public void StartedEventIsRaisedOncePerChangeFromNotStartedToStarted()
    {
        using var host = new TestHost(3);
        host.Frame();
        var manager = GameManager.GameManagerInstance!;
        var raised = 0;
        void Count() => raised++;
        GameManager.onGameStartedEvent += Count;

        manager.SetStartGame(true);
        manager.SetStartGame(true);
        Assert.Equal(1, raised);
        manager.SetStartGame(false);
        Assert.Equal(1, raised);
        manager.SetStartGame(true);
        Assert.Equal(2, raised);

        // A scene load marks the level not started; the next start raises it again.
        manager.RestartLevel();
        host.Frame();
        Assert.False(manager.GameStarted);
        // Setting the flag on the HUD also starts the level in the manager, which is why the count
        // goes up.
        LevelUI.ui!.gameStarted = true;
        Assert.Equal(3, raised);

        GameManager.onGameStartedEvent -= Count;
        manager.SetStartGame(false);
        manager.SetStartGame(true);
        Assert.Equal(3, raised);
    }

    /// <summary>
    /// Ending has two stages. The call itself records the analytics, sets CalledGameOver and hides
    /// the in-play retry button; the screen, the end button, onGameEnded and GameFinished follow a
    /// frame later, even with a wait of 0.
    /// </summary>
    [Fact]
    public void WonLevelSendsTheEventAtOnceAndShowsTheCompletedScreenInTheNextFrame()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        var manager = GameManager.GameManagerInstance!;
        var ended = 0;
        GameManager.onGameEnded += () => ended++;
        var before = host.Engine.Analytics.Calls.Count;

        ui.ShowLevelFinishedUI(true, 0f);

        Assert.Equal(new[] { "analytics progression complete progression01" }, AnalyticsCalls.Since(host.Engine, before));
        Assert.True(ui.CalledGameOver);
        AssertEndHidden(ui);
        Assert.False(ui.Button_UsualRetry.ActiveSelf);
        Assert.Equal(0, ended);
        Assert.False(manager.GameFinished);

        host.Frame();
        Assert.True(ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(ui.Button_NextLevel.ActiveSelf);
        Assert.False(ui.ScreenLevelFailed.ActiveSelf);
        Assert.False(ui.Button_Retry.ActiveSelf);
        // The button is in the middle of its punch in this frame, so its scale is not one yet.
        Assert.NotEqual(Vector3.One, ui.Button_NextLevel.Transform.LocalScale);
        Assert.Equal(1, ended);
        Assert.True(manager.GameFinished);
        // The start area keeps its state: the level ended before it was started.
        Assert.True(ui.StartRaycaster.Object.ActiveSelf);

        // Half a second outlasts the punch, after which the scale must be back at exactly one.
        host.Advance(0.5f);
        Assert.Equal(Vector3.One, ui.Button_NextLevel.Transform.LocalScale);
    }

    [Fact]
    public void LostLevelShowsTheFailedScreenAfterTheWait()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        var before = host.Engine.Analytics.Calls.Count;
        var start = host.Engine.Time;

        ui.ShowLevelFinishedUI(false, 2f);
        Assert.Equal(new[] { "analytics progression fail progression01" }, AnalyticsCalls.Since(host.Engine, before));

        host.RunUntil(() => ui.ScreenLevelFailed.ActiveSelf, 5f, "the failed screen");
        var waited = host.Engine.Time - start;
        // The wait can only end on a frame, so it may run up to one step over 2 s but never under;
        // the 1e-6 absorbs rounding in the summed time.
        Assert.InRange(waited, 2.0 - 1e-6, 2.0 + TestHost.Step + 1e-6);
        Assert.True(ui.Button_Retry.ActiveSelf);
        Assert.False(ui.Button_NextLevel.ActiveSelf);
        Assert.False(ui.ScreenLevelCompleted.ActiveSelf);
        Assert.True(GameManager.GameManagerInstance!.GameFinished);
    }

    /// <summary>
    /// The first result wins whatever the later calls say: with (false, true) the failed screen
    /// stays and the completed one never shows.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SecondEndOfTheSameLevelIsIgnored(bool first, bool second)
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        var ended = 0;
        GameManager.onGameEnded += () => ended++;
        var before = host.Engine.Analytics.Calls.Count;

        ui.ShowLevelFinishedUI(first, 0f);
        // This call comes while the first end is still pending, and the one below comes after its
        // screen is shown. Both must be ignored.
        ui.ShowLevelFinishedUI(second, 0f);
        host.Frames(2);
        ui.ShowLevelFinishedUI(second, 0f);
        host.Frames(2);

        Assert.Single(AnalyticsCalls.Since(host.Engine, before));
        Assert.Equal(1, ended);
        Assert.Equal(first, ui.ScreenLevelCompleted.ActiveSelf);
        Assert.Equal(!first, ui.ScreenLevelFailed.ActiveSelf);
    }

    /// <summary>
    /// Without the reset on a scene load, the guard against a second end would swallow the end of
    /// every later level. The test therefore ends a level, reloads it and ends it again.
    /// </summary>
    [Fact]
    public void NextSceneLoadRearmsTheEndAndShowsTheInPlayRetry()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        ui.ShowLevelFinishedUI(false, 0f);
        host.Frame();
        Assert.False(ui.Button_UsualRetry.ActiveSelf);

        ui.Button_Restart();
        host.Frame();
        Assert.Equal(3, host.Scene);
        Assert.False(ui.CalledGameOver);
        Assert.False(GameManager.GameManagerInstance!.GameFinished);
        Assert.True(ui.Button_UsualRetry.ActiveSelf);
        Assert.True(ui.StartRaycaster.Object.ActiveSelf);
        AssertEndHidden(ui);

        // Marked after the reload, so that only the second end's call is compared.
        var before = host.Engine.Analytics.Calls.Count;
        ui.ShowLevelFinishedUI(true, 0f);
        host.Frame();
        Assert.Equal(new[] { "analytics progression complete progression01" }, AnalyticsCalls.Since(host.Engine, before));
        Assert.True(ui.ScreenLevelCompleted.ActiveSelf);
    }

    [Fact]
    public void NextLevelStopsEveryTweenWithoutCompletingIt()
    {
        using var host = new TestHost(3);
        host.Frame();
        var ui = LevelUI.ui!;
        ui.ShowLevelFinishedUI(true, 0f);
        host.Frame();
        var value = 0f;
        // Runs from 0 to 10 over 5 s, slow enough to be far from its end after six frames. A tween
        // that was completed rather than stopped would jump to 10.
        var probe = Tween.To(() => value, v => value = v, 10f, 5f).SetEase(Ease.Linear);
        host.Frames(6);
        var reached = value;
        Assert.InRange(reached, 0.01f, 9f);

        ui.ButtonNextLevel();
        // Checked before any frame runs: the tweens are stopped by the button call itself, not by
        // the scene load that follows.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.False(probe.IsPlaying);
        Assert.False(probe.IsComplete);
        host.Frame();
        Assert.Equal(4, host.Scene);
        // The value is still what it was before the button, so nothing moved it during the load
        // either.
        Assert.Equal(reached, value);
    }

    /// <summary>
    /// Unlike the next-level button, a retry does not stop tweens, so one that belongs to no scene
    /// object plays on through the reload.
    /// </summary>
    [Fact]
    public void RetryLeavesRunningTweensAlone()
    {
        using var host = new TestHost(3);
        host.Frame();
        var value = 0f;
        var probe = Tween.To(() => value, v => value = v, 10f, 5f);
        host.Frame();

        LevelUI.ui!.Button_Restart();
        Assert.True(probe.IsPlaying);
        host.Frame();
        Assert.True(probe.IsPlaying);
        Assert.Equal(3, host.Scene);
    }

    [Fact]
    public void NextButtonOnTheCompletedScreenWorksWhenTapped()
    {
        using var host = new TestHost(5);
        host.Frame();
        var ui = LevelUI.ui!;
        ui.ShowLevelFinishedUI(true, 0f);
        host.Frame();

        // Goes through a real screen tap rather than a method call, so it also covers the button's
        // place, its hit test and its wiring.
        host.TapScreen(CentreOf(ui.Button_NextLevel));
        Assert.Equal(6, host.Scene);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The false row taps the retry button shown during play, the true row the one on the failed
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RetryButtonsWorkWhenTapped(bool afterFailing)
    {
        using var host = new TestHost(5);
        host.Frame();
        var ui = LevelUI.ui!;
        SceneObject button = ui.Button_UsualRetry;
        if (afterFailing)
        {
            ui.ShowLevelFinishedUI(false, 0f);
            host.Frame();
            button = ui.Button_Retry;
        }
        // Fetched before the tap because a retry keeps the scene number at 5; only the destruction
        // of the old board proves that the scene was loaded again.
        var board = host.Engine.Scenes.FindFirst<Countertop.Board.ShelfShop>()!;

        host.TapScreen(CentreOf(button));
        Assert.Equal(5, host.Scene);
        Assert.True(board.IsDestroyed);
        host.Frame();
        Assert.True(ui.Button_UsualRetry.ActiveSelf);
        Assert.False(ui.Button_Retry.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Centre of the object's rectangle in screen pixels, the units a tap uses; the object must
    /// have a RectTransform.
    /// </summary>
    private static Vector2 CentreOf(SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// Covers both outcomes, so neither the won nor the lost half of the end display can be left
    /// showing.
    /// </summary>
    private static void AssertEndHidden(LevelUI ui)
    {
        Assert.False(ui.ScreenLevelCompleted.ActiveSelf);
        Assert.False(ui.ScreenLevelFailed.ActiveSelf);
        Assert.False(ui.Button_NextLevel.ActiveSelf);
        Assert.False(ui.Button_Retry.ActiveSelf);
    }
}
