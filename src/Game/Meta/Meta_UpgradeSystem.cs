using Countertop.Frame;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;

namespace Countertop.Meta;

/// <summary>The meta screen: buttons open and close it, and closing it starts the level.</summary>
public sealed class Meta_UpgradeSystem : Component
{
    [Authored] internal Canvas? MetaCanvas;

    public void OpenMeta() => Screen().SetActive(true);

    public void CloseMeta()
    {
        Screen().SetActive(false);
        (LevelUI.ui ?? throw new InvalidOperationException($"{Name}: there is no level HUD to start the level.")).OverrideStartGame();
    }

    private SceneObject Screen() =>
        (MetaCanvas ?? throw new InvalidOperationException($"{Name}: the meta screen has no canvas.")).Object;
}
