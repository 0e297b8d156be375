using Countertop.Content.Kit;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using static Countertop.Content.Kit.Ui;

namespace Countertop.Content.Scenes;

/// <summary>The loading scene (0) and the boot scene (1): a splash while the game moves on.</summary>
internal static class BootScenes
{
    public static void Loading()
    {
        Splash("Loading");
        new SceneObject("Loader").AddComponent<LoadingSceneTransition>();
    }

    public static void Boot()
    {
        Splash("Boot");
        new SceneObject("Boot").AddComponent<LoadNextLevel>();
    }

    /// <summary>Over the level HUD and the star display, under the debug aids.</summary>
    public const int SplashSortOrder = 35;

    private static readonly Color Sky = Color.FromHex("#BFE8F2");

    // The kept HUD shows its level label, retry button, tap-to-start and hint on every scene load;
    // the splash covers the whole screen in front of them, so these scenes show the splash alone.
    private static void Splash(string name)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().BackgroundColor = Sky;
        var canvasObject = new SceneObject(name + " Splash");
        canvasObject.AddComponent<Canvas>().SortOrder = SplashSortOrder;
        canvasObject.AddComponent<RectTransform>();
        Image(Fill(canvasObject.Transform, "Backdrop"), Sprite.Rectangle, Sky);
        Text(canvasObject.Transform, "Title", Centre, P(0, 120), P(1000, 200), "COUNTERTOP", 120, Color.White, outline: 8f);
        Text(canvasObject.Transform, "Loading", Centre, P(0, -60), P(800, 80), "opening the shop…", 44, LevelHud.Ink);
    }
}
