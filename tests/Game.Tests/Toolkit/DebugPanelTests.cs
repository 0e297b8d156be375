/*
 * Checks that Norv_DebugManager shows the active scene's number and that its buttons load the
 * neighbouring or the same scene. The constructor registers small scenes holding just the panel,
 * so loads stay cheap and predictable. A button only requests a load, and the next frame carries
 * it out and destroys the old panel.
 */
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class DebugPanelTests : IDisposable
{
    private readonly TestHost _host = new();

    public DebugPanelTests()
    {
        // Plain scenes that carry only the panel, in place of the game's own.
        foreach (var i in new[] { 0, 2, 3, 4, 16 })
            _host.Engine.Scenes.Register(i, "Panel " + i, BuildPanel);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs on each load of a registered scene, so every load brings a new panel and label.
    /// </summary>
    private static void BuildPanel()
    {
        var canvas = new SceneObject("Debug Canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("Scene Number", canvas.Transform);
        label.AddComponent<RectTransform>();
        var panel = canvas.AddComponent<Norv_DebugManager>();
        panel.SceneNum = label.AddComponent<TextLabel>();
        canvas.AddComponent<Norv_DebugManagerExtension>();
    }

    /// <summary>
    /// Looks at the roots of the active scene and throws unless exactly one carries a panel. Call
    /// it again after a load, since an earlier result is then destroyed.
    /// </summary>
    private static Norv_DebugManager Panel() =>
        Countertop.Platform.Engine.Current.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Norv_DebugManager>()).Single(p => p is not null)!;

    [Theory]
    [InlineData("reload", 3)]
    [InlineData("next", 4)]
    [InlineData("previous", 2)]
    public void Panel_shows_the_scene_number_and_its_buttons_load_scenes_by_number(string button, int expected)
    {
        _host.Engine.Scenes.LoadNow(3);
        _host.Frame();
        Assert.Equal("indx: 3", Panel().SceneNum!.Text);

        var panel = Panel();
        switch (button)
        {
            case "reload": panel.ReloadScene(); break;
            case "next": panel.nextScene(); break;
            default: panel.previousScene(); break;
        }
        _host.Frame();
        Assert.Equal(expected, _host.Scene);
        Assert.True(panel.IsDestroyed);
        // The new panel gets a frame of its own before its label is read.
        _host.Frame();
        Assert.Equal("indx: " + expected, Panel().SceneNum!.Text);
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Sixteen is the highest registered number and zero the lowest, so there is no scene to move
    /// to. The refusal is logged as a warning, the scene stays and the panel lives on.
    /// </summary>
    [Theory]
    [InlineData(16, "next")]
    [InlineData(0, "previous")]
    public void Past_either_end_of_the_scene_list_the_button_does_nothing(int scene, string button)
    {
        _host.Engine.Scenes.LoadNow(scene);
        _host.Frame();
        var panel = Panel();
        if (button == "next") panel.nextScene();
        else panel.previousScene();
        _host.Frame();
        Assert.Equal(scene, _host.Scene);
        Assert.False(panel.IsDestroyed);
        Assert.Empty(_host.Errors);
        Assert.Contains(_host.Engine.Log.History, e => e.Level == LogLevel.Warning && e.Text.Contains("no scene", StringComparison.Ordinal));
    }
}
