using Countertop.Platform;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Desktop.Tests;

[Collection("Engine")]
public sealed class LabelLayoutTests
{
    [Fact]
    public void ALayoutIsStaleOnceItsLabelsTextChanged()
    {
        using var engine = new Engine(new EngineOptions { Log = new LogService { Console = null } });
        var label = new SceneObject("Money").AddComponent<TextLabel>();
        label.Text = "0";
        _ = label.Runs;
        var layout = new LabelLayout { RunsVersion = label.RunsVersion, LineSpacing = label.LineSpacing, Font = label.Font };
        Assert.True(layout.IsFor(label));

        label.Text = "50";

        Assert.False(layout.IsFor(label));
    }
}
