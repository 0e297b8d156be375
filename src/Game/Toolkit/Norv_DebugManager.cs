using System.Globalization;
using Countertop.Platform;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;

namespace Countertop.Toolkit;

/// <summary>A debug panel: shows the active scene's number and offers reload, next and previous scene for its buttons.</summary>
public sealed class Norv_DebugManager : Component
{
    [Authored] public TextLabel? SceneNum;

    [Authored] public TextLabel? txt_alternate;

    [Authored] public TextLabel? txt_1;

    [Authored] public TextLabel? txt_2;

    [Authored] public int InsCount;

    [Authored] public int OutsCount;

    private int _shown = int.MinValue;
    private string _text = string.Empty;
    private bool _reportedMissing;

    protected override void OnFrame()
    {
        if (SceneNum is null || SceneNum.IsDestroyed)
        {
            NorvSetupReport.Missing(ref _reportedMissing, this, nameof(SceneNum));
            return;
        }
        var index = ActiveIndex;
        if (index != _shown)
        {
            _shown = index;
            _text = "indx: " + index.ToString(CultureInfo.InvariantCulture);
        }
        SceneNum.Text = _text;
    }

    /// <summary>Loads the active scene again.</summary>
    public void ReloadScene() => Load(ActiveIndex);

    /// <summary>Loads the scene after the active one.</summary>
    public void nextScene() => Load(ActiveIndex + 1);

    /// <summary>Loads the scene before the active one.</summary>
    public void previousScene() => Load(ActiveIndex - 1);

    private static int ActiveIndex => Engine.Current.Scenes.ActiveScene.Index;

    // Past either end of the scene list the button does nothing.
    private static void Load(int index)
    {
        var scenes = Engine.Current.Scenes;
        if (!scenes.HasScene(index))
        {
            Log.Warning($"Debug panel: there is no scene {index.ToString(CultureInfo.InvariantCulture)} to load.");
            return;
        }
        scenes.LoadScene(index);
    }
}
