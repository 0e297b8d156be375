using Countertop.Platform;
using Countertop.Platform.Scenes;

namespace Countertop.Frame;

/// <summary>The loading scene's mover: loads the boot scene (1) before its own first frame.</summary>
public sealed class LoadingSceneTransition : Component
{
    protected override void OnStarted() => Engine.Current.Scenes.LoadScene(1);
}
