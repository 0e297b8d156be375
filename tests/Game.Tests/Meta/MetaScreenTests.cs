/*
 * Checks that closing the meta screen hides its canvas object, marks the level as started and
 * raises the start event once, and that opening it shows the object again.
 */
using Countertop.Frame;
using Countertop.Meta;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Meta;

[Collection("Engine")]
public sealed class MetaScreenTests
{
    [Fact]
    public void Closing_the_meta_screen_starts_the_level()
    {
        using var host = MetaRig.Host(scene: 3);
        host.Frames(2);
        var screen = new SceneObject("Meta Screen");
        var canvas = screen.AddComponent<Canvas>();
        var system = new SceneObject("Meta").AddComponent<Meta_UpgradeSystem>();
        system.MetaCanvas = canvas;
        var started = 0;
        GameManager.onGameStartedEvent += () => started++;
        // Guards the later check: the level must not count as started before CloseMeta runs.
        Assert.False(LevelUI.ui!.gameStarted);

        system.CloseMeta();
        Assert.False(screen.ActiveSelf);
        Assert.True(LevelUI.ui.gameStarted);
        Assert.Equal(1, started);

        system.OpenMeta();
        Assert.True(screen.ActiveSelf);
    }
}
