/*
 * Checks which scene follows which, and what the settings, the manager and the level label hold on
 * the way. Tests open a scene through TestHost's argument, or prepare the settings first and then
 * call GameContent.Boot, so that the values are in place when the first scene loads. RestartLevel
 * and LoadNextLevel need a frame before the new scene is there, while Scenes.LoadNow switches
 * within the call.
 */
using Countertop.Board;
using Countertop.Content;
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class SceneSequenceTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void LoadingSceneThenBootThenTutorialOrTheLevelAfterIt(bool tutorialStarted, int expected)
    {
        // The host opens no scene here, since the onboarding key must be stored before Boot starts
        // the sequence.
        using var host = new TestHost();
        // Only the key's presence counts, whatever its value.
        if (tutorialStarted) host.Engine.Settings.SetInt(LoadNextLevel.ONBOARDING_KEY, 0);
        GameContent.Boot(host.Engine, 0);
        var drawn = new List<int>();
        // Notes the scene active at each draw. A scene change comes after the draw of its frame,
        // so two frames draw 0 and 1 while the active scene is already 2 or 3.
        host.Engine.Draw = e => drawn.Add(e.Scenes.ActiveScene.Index);

        Assert.Equal(0, host.Scene);
        host.Frame();
        Assert.Equal(1, host.Scene);
        host.Frame();
        Assert.Equal(expected, host.Scene);
        // The boot scene was drawn once before it moved on.
        Assert.Equal(new[] { 0, 1 }, drawn);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Scene 0 is stored as the current one but not as the highest. The manager still reports 1 as
    /// highest while the key is absent, and the key appears only when scene 1 loads.
    /// </summary>
    [Fact]
    public void FreshInstallOpeningOnSceneZeroDoesNotWriteTheHighestScene()
    {
        using var host = new TestHost(0);
        var settings = host.Engine.Settings;
        var manager = GameManager.GameManagerInstance!;

        // The default of -1 tells an absent key from a stored 0.
        Assert.Equal(0, settings.GetInt(GameManager.CURRENT_INDEX_KEY, -1));
        Assert.False(settings.HasKey(GameManager.HIGHEST_INDEX_KEY));
        Assert.Equal(0, manager.CurrentLevel);
        Assert.Equal(1, manager.HighestLevel);

        host.Frame();
        Assert.Equal(1, settings.GetInt(GameManager.CURRENT_INDEX_KEY, -1));
        Assert.Equal(1, settings.GetInt(GameManager.HIGHEST_INDEX_KEY, -1));
        Assert.Equal(1, manager.HighestLevel);
    }

    [Fact]
    public void RetryAndLowerScenesNeverLowerTheHighestScene()
    {
        using var host = new TestHost(6);
        var settings = host.Engine.Settings;
        var manager = GameManager.GameManagerInstance!;
        Assert.Equal(6, settings.GetInt(GameManager.HIGHEST_INDEX_KEY, -1));

        manager.RestartLevel();
        host.Frame();
        Assert.Equal(6, host.Scene);
        Assert.Equal(6, settings.GetInt(GameManager.HIGHEST_INDEX_KEY, -1));

        // LoadNow updates the stored index within the call, so no frame is needed before the
        // checks. The current index drops to 3 while the highest stays at 6.
        host.Engine.Scenes.LoadNow(3);
        Assert.Equal(3, settings.GetInt(GameManager.CURRENT_INDEX_KEY, -1));
        Assert.Equal(6, settings.GetInt(GameManager.HIGHEST_INDEX_KEY, -1));
        Assert.Equal(3, manager.CurrentLevel);
        Assert.Equal(6, manager.HighestLevel);

        // Retry goes to the scene last loaded, not to the highest one.
        manager.RestartLevel();
        host.Frame();
        Assert.Equal(3, host.Scene);
        Assert.Equal(6, settings.GetInt(GameManager.HIGHEST_INDEX_KEY, -1));
    }

    [Fact]
    public void RetryReloadsTheCurrentLevelAsANewBoard()
    {
        using var host = new TestHost(4);
        host.Frame();
        var board = host.Engine.Scenes.FindFirst<ShelfShop>();
        Assert.NotNull(board);

        // The scene number is 4 before and after a retry and proves nothing by itself. The
        // destroyed old board and the different new instance show that a reload took place.
        GameManager.GameManagerInstance!.RestartLevel();
        Assert.Equal(4, host.Scene);
        host.Frame();

        Assert.Equal(4, host.Scene);
        Assert.True(board.IsDestroyed);
        var reloaded = host.Engine.Scenes.FindFirst<ShelfShop>();
        Assert.NotNull(reloaded);
        Assert.NotSame(board, reloaded);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Scene 14 moves to 15 without the completed key, 15 moves to 16 and sets it, and 16 is the
    /// last scene, so it leads to itself.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(14, false, 15)]
    [InlineData(15, true, 16)]
    [InlineData(16, true, 16)]
    public void NextLevelMarksTheGameCompletedOnlyFromSceneFifteenOn(int scene, bool completed, int next)
    {
        using var host = new TestHost(scene);
        host.Frame();
        GameManager.GameManagerInstance!.LoadNextLevel();
        // Looked up before the next frame, which shows that LoadNextLevel writes the key itself
        // rather than leaving it to the scene load.
        Assert.Equal(completed, host.Engine.Settings.HasKey(GameManager.GAME_COMPLETED_KEY));
        if (completed) Assert.Equal(1, host.Engine.Settings.GetInt(GameManager.GAME_COMPLETED_KEY));
        host.Frame();
        Assert.Equal(next, host.Scene);
        Assert.Equal(next, GameManager.GameManagerInstance.CurrentLevel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void EndlessLevelReplaysItselfOneLoopHarder()
    {
        using var host = new TestHost(16);
        host.Frame();
        // The number is taken before the reload replaces this board; the stored count must then be
        // exactly one more.
        var loops = host.Engine.Scenes.FindFirst<ShelfShop>()!.Loops;
        GameManager.GameManagerInstance!.LoadNextLevel();
        host.Frame();
        Assert.Equal(16, host.Scene);
        Assert.Equal(loops + 1, host.Engine.Settings.GetInt(ShelfShop.LOOPS_KEY));
    }

    /// <summary>
    /// Without the completed key the label is the scene number. With it the highest scene is added:
    /// 3 + 15 = 18. In the row with scene 16 and highest 0 nothing is stored beforehand, but the
    /// load records 16 first, so 16 + 16 = 32. A sum above int.MaxValue stays at int.MaxValue
    /// instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "TUTORIAL")]
    [InlineData(1, false, 0, "LEVEL 1")]
    [InlineData(2, false, 0, "LEVEL 2")]
    [InlineData(7, false, 0, "LEVEL 7")]
    [InlineData(15, true, 15, "LEVEL 30")]
    [InlineData(3, true, 15, "LEVEL 18")]
    [InlineData(16, true, 0, "LEVEL 32")]
    [InlineData(3, true, int.MaxValue, "LEVEL 2147483647")]
    [InlineData(16, true, int.MaxValue - 10, "LEVEL 2147483647")]
    public void LevelLabelShowsTheSceneNumberPlusTheHighestOnceCompleted(int scene, bool completed, int highest, string label)
    {
        using var host = new TestHost();
        if (completed) host.Engine.Settings.SetInt(GameManager.GAME_COMPLETED_KEY, 1);
        if (highest > 0) host.Engine.Settings.SetInt(GameManager.HIGHEST_INDEX_KEY, highest);
        GameContent.Boot(host.Engine, scene);
        // Read before the frame because scenes 0 and 1 move on at its end, and the number would
        // then belong to the next scene, while the text is still that of the scene just drawn.
        var shown = LevelUI.ui!.displayLevel;
        host.Frame();
        Assert.Equal(label, LevelUI.ui.LevelDisplay.Text);
        if (label != "TUTORIAL") Assert.Equal(label, "LEVEL " + shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Scene 15 shows its plain number because the completed key is still absent. LoadNextLevel
    /// sets the key and the load raises the highest scene to 16, so the same rule now gives 16 +
    /// 16.
    /// </summary>
    [Fact]
    public void MovingOnFromTheLastDesignedLevelAddsTheHighestSceneToLaterLabels()
    {
        using var host = new TestHost(15);
        host.Frame();
        Assert.Equal("LEVEL 15", LevelUI.ui!.LevelDisplay.Text);

        GameManager.GameManagerInstance!.LoadNextLevel();
        host.Frame();
        Assert.Equal(16, host.Scene);
        Assert.Equal(16, GameManager.GameManagerInstance.HighestLevel);
        // The first frame ends with the scene change; the label text is checked after a further
        // one.
        host.Frame();
        Assert.Equal("LEVEL 32", LevelUI.ui.LevelDisplay.Text);
    }
}
