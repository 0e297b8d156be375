using System.Collections;
using Countertop.Platform;
using Countertop.Platform.Scenes;
using Countertop.Platform.Time;

namespace Countertop.Frame;

/// <summary>The boot scene's mover: at the end of its first frame it loads the tutorial, or the
/// level after it once the tutorial has been started on this installation.</summary>
public sealed class LoadNextLevel : Component
{
    public const string ONBOARDING_KEY = "OnBoardingKey";

    protected override void OnStarted() => StartRoutine(MoveOn());

    private static IEnumerator MoveOn()
    {
        yield return WaitEndOfFrame.Instance;
        var scenes = Engine.Current.Scenes;
        var step = Engine.Current.Settings.HasKey(ONBOARDING_KEY) ? 2 : 1;
        scenes.LoadScene(scenes.ActiveScene.Index + step);
    }
}
