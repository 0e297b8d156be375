/*
 * Checks when a pointer starts the level: it has to be down over the start area, wherever the
 * press began. HudRig.Start sets up the HUD with its manager and start area, and HudRig names one
 * point over the area and one above it. The state is read from the HUD, the manager and the active
 * flags. CasterLines picks the detection messages out of the log, which tells one detection from
 * several.
 */
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class StartAreaTests
{
    [Fact]
    public void PressThatSlidesOntoTheStartAreaStartsTheLevelWhenItArrives()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host);
        host.Frame();

        // The press begins outside and is held for three frames, so what starts the level below is
        // the arrival and not a new press.
        host.Input.Press(HudRig.AboveStartArea);
        host.Frames(3);
        Assert.False(rig.Hud.gameStarted);
        Assert.True(rig.StartArea.ActiveSelf);

        host.Input.MoveTo(HudRig.OverStartArea);
        host.Frame();
        Assert.True(rig.Hud.gameStarted);
        Assert.True(rig.Manager.GameStarted);
        Assert.False(rig.StartArea.ActiveSelf);
        Assert.False(rig.Hud.ControlsDisplay!.ActiveSelf);

        // The pointer stays down for further frames after the start; the single log line shows
        // that detection ends once the level runs.
        host.Frames(3);
        host.Input.Release();
        host.Frame();
        Assert.Single(CasterLines(host));
    }

    [Fact]
    public void TapAboveTheStartAreaDoesNotStartTheLevel()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host);
        host.Frame();
        host.TapScreen(HudRig.AboveStartArea);
        Assert.False(rig.Hud.gameStarted);
        Assert.True(rig.StartArea.ActiveSelf);
        Assert.True(rig.Hud.ControlsDisplay!.ActiveSelf);
        Assert.Empty(CasterLines(host));
    }

    /// <summary>
    /// Another element lies in the way of the tap, yet the area is still detected, and it is the
    /// only caster logged.
    /// </summary>
    [Fact]
    public void StartAreaCountsUnderAnotherInterfaceElement()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host, blocker: true);
        host.Frame();
        host.TapScreen(HudRig.OverStartArea);
        Assert.True(rig.Hud.gameStarted);
        Assert.Equal("detected caster StartArea", Assert.Single(CasterLines(host)));
    }

    [Fact]
    public void WithoutAutoDetectTheStartAreaIsHiddenAndOnlyAnOutsideStartCounts()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host, autoDetect: false);
        var raised = 0;
        GameManager.onGameStartedEvent += () => raised++;
        host.Frame();
        Assert.False(rig.StartArea.ActiveSelf);

        // The first frame has hidden the area, so the test shows it again by hand. The tap must
        // neither start the level nor raise the event, and the area is hidden once more.
        rig.StartArea.SetActive(true);
        host.TapScreen(HudRig.OverStartArea);
        Assert.False(rig.Hud.gameStarted);
        Assert.False(rig.StartArea.ActiveSelf);
        Assert.Equal(0, raised);

        // The start from outside works without a pointer and raises the event once, leaving no
        // detection in the log.
        rig.Hud.OverrideStartGame();
        Assert.True(rig.Hud.gameStarted);
        Assert.Equal(1, raised);
        Assert.Empty(CasterLines(host));
    }

    [Fact]
    public void StartAreaIsShownAgainOnTheNextSceneLoad()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host);
        host.Frame();
        host.TapScreen(HudRig.OverStartArea);
        Assert.False(rig.StartArea.ActiveSelf);

        // The player keeps the pointer down across the load.
        host.Input.Press(HudRig.OverStartArea);
        host.Frame();
        rig.Manager.LoadNextLevel();
        // This frame performs the load and brings back the area and the controls display. The held
        // pointer has not been examined for the new level yet, so it is still unstarted here.
        host.Frame();
        Assert.Equal(HudRig.FirstScene + 1, host.Scene);
        Assert.True(rig.StartArea.ActiveSelf);
        Assert.True(rig.Hud.ControlsDisplay!.ActiveSelf);
        Assert.False(rig.Hud.gameStarted);

        // A pointer held since before the load starts the new level in its first frame.
        host.Frame();
        Assert.True(rig.Hud.gameStarted);
        Assert.False(rig.StartArea.ActiveSelf);
        // One line comes from the tap in the first level and one from the held pointer in the
        // second. The press made after the first start added none, as that level was already
        // running.
        Assert.Equal(2, CasterLines(host).Count);
    }

    private static List<string> CasterLines(TestHost host) =>
        host.Engine.Log.History.Select(e => e.Text).Where(t => t.StartsWith("detected caster ", StringComparison.Ordinal)).ToList();
}
