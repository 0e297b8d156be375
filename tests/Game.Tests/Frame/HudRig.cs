using System.Numerics;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using static Countertop.Content.Kit.Ui;

namespace Countertop.Game.Tests.Frame;

/// <summary>
/// A small game-manager object with its HUD, for HUD tests that need a layout of their own: the
/// start area covers only the bottom half of the screen, and an optional blocker lies over part of
/// it. It runs on empty scenes 20 to 22 of a host made without booting.
/// </summary>
internal sealed class HudRig
{
    public const int FirstScene = 20;

    /// <summary>A screen point (pixels) over the start area, under the blocker when there is one.</summary>
    public static readonly Vector2 OverStartArea = new(270f, 150f);

    /// <summary>A screen point above the start area.</summary>
    public static readonly Vector2 AboveStartArea = new(270f, 750f);

    private HudRig(SceneObject root)
    {
        Root = root;
        Manager = root.GetComponent<GameManager>()!;
        Hud = root.GetComponent<LevelUI>()!;
    }

    public SceneObject Root { get; }

    public GameManager Manager { get; }

    public LevelUI Hud { get; }

    public SceneObject StartArea => Hud.StartRaycaster.Object;

    /// <summary>Builds the object (the HUD before the game manager when <paramref name="hudFirst"/>) and loads the first rig scene.</summary>
    public static HudRig Start(TestHost host, bool hudFirst = false, bool autoDetect = true, bool blocker = false)
    {
        for (var i = FirstScene; i <= FirstScene + 2; i++)
        {
            var n = i;
            host.Engine.Scenes.Register(n, "Rig " + n, () => new SceneObject("Floor " + n));
        }
        var rig = new HudRig(SceneObject.Instantiate(Template(hudFirst, autoDetect, blocker)));
        host.Engine.Scenes.LoadNow(FirstScene);
        return rig;
    }

    private static SceneObject Template(bool hudFirst, bool autoDetect, bool blocker)
    {
        var root = SceneObject.CreateTemplate("Rig Manager");
        LevelUI ui;
        if (hudFirst)
        {
            ui = root.AddComponent<LevelUI>();
            root.AddComponent<GameManager>();
        }
        else
        {
            root.AddComponent<GameManager>();
            ui = root.AddComponent<LevelUI>();
        }
        ui.AutoDetectGameStart = autoDetect;

        var hud = new SceneObject("Rig HUD", root.Transform);
        hud.AddComponent<Canvas>();
        hud.AddComponent<RectTransform>();
        hud.AddComponent<UiRaycaster>();
        var h = hud.Transform;

        ui.LevelDisplay = Text(h, "Label", Top, P(0, -100), P(600, 100), string.Empty, 60, Color.White);
        // Bottom half of the 1080 x 1920 canvas: screen y 0 to 480 on the 540 x 960 test screen.
        var start = Image(h, "StartArea", Bottom, P(0, 480), P(1080, 960), Sprite.Rectangle, Color.Clear, raycast: true);
        ui.StartRaycaster = start.Object.AddComponent<UiRaycaster>();
        if (blocker) Image(h, "Blocker", Bottom, P(0, 300), P(600, 600), Sprite.Rectangle, Color.White, raycast: true);
        ui.ControlsDisplay = Rect(h, "Controls", Centre, P(0, 0), P(400, 100)).Object;
        ui.Button_UsualRetry = Image(h, "UsualRetry", TopRight, P(-100, -100), P(120, 120), Sprite.Circle, Color.White, raycast: true).Object;
        ui.ScreenLevelCompleted = Fill(h, "Completed").Object;
        ui.ScreenLevelFailed = Fill(h, "Failed").Object;
        ui.Button_NextLevel = Image(h, "Next", Centre, P(0, -300), P(400, 140), Sprite.Rectangle, Color.White, raycast: true).Object;
        ui.Button_Retry = Image(h, "Retry", Centre, P(0, -500), P(400, 140), Sprite.Rectangle, Color.White, raycast: true).Object;
        return root;
    }
}
