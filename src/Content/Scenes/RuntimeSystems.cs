/*
 * Assembles, in code, the template tree that holds the game manager and its HUD, the service
 * start-up object and the floating-text spawner. The HUD part creates each object and stores it in
 * a LevelUI property, and buttons are bound to LevelUI methods by name. The end screens, their
 * stars and their buttons are all built hidden, for other code to show. Each level's LevelHud
 * later finds the stars again through StarsPath, so the object names used here are part of that
 * contract.
 */
using System.Numerics;
using Countertop.Content.Kit;
using Countertop.Feedback;
using Countertop.Frame;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;
using static Countertop.Content.Kit.Ui;

namespace Countertop.Content.Scenes;

/// <summary>
/// The "Runtime Systems" resource: the game manager with the level HUD, the services' start-up and
/// the floating-text service. It is created once before the first scene and kept for the run.
/// </summary>
internal static class RuntimeSystems
{
    /// <summary>
    /// LevelHud's static colours depend only on Palette and Color, not on this class, so reading
    /// them here cannot form an initialisation cycle.
    /// </summary>
    private static readonly Color Ink = LevelHud.Ink;
    private static readonly Color Cream = Color.FromHex("#FFF7EA");

    /// <summary>The names of the HUD objects the state snapshot reports when they are shown.</summary>
    public static readonly string[] HudObjects = { "TapToStart", "ControlsHint", "UsualRetry", "LevelCompleted", "LevelFailed", "NextLevel", "Retry" };

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(RuntimeInitialization.ResourceName);
        BuildGameManager(root.Transform);
        new SceneObject("SDK", root.Transform).AddComponent<QuorlSDKInits>();
        BuildFloatingTexts(root.Transform);
        // Runs last so that it sees the whole tree; parts added after it would go unchecked.
        root.ValidateTree();
        return root;
    }

    private static void BuildGameManager(Transform parent)
    {
        var o = new SceneObject("GameManager", parent);
        o.AddComponent<GameManager>();
        // Must sit on the same object as GameManager, because LevelHud falls back to looking for
        // it there.
        var ui = o.AddComponent<LevelUI>();

        var hud = new SceneObject("HUD", o.Transform);
        var canvas = hud.AddComponent<Canvas>();
        // Over the level canvas at 5, and under the floating texts at 20, the splash at 35 and the
        // debug canvas at 40.
        canvas.SortOrder = 10;
        hud.AddComponent<RectTransform>();
        hud.AddComponent<UiRaycaster>();
        var h = hud.Transform;

        ui.LevelDisplay = Text(h, "LevelLabel", Top, P(0, -150), P(640, 110), "LEVEL 1", 70, Color.White, outline: 6f);

        var start = Fill(h, "TapToStart");
        // Invisible, but it fills the screen and takes raycasts, so a tap need not hit the label
        // itself.
        Image(start, Sprite.Rectangle, Color.Clear, raycast: true);
        // A second raycaster besides the HUD's own; LevelUI is given this one, so it can address
        // the start area separately from the buttons.
        ui.StartRaycaster = start.Object.AddComponent<UiRaycaster>();
        var tapText = Text(start.Transform, "Label", Centre, P(0, -560), P(900, 120), "TAP TO START", 76, Color.White, outline: 6f);
        tapText.Object.AddComponent<ScalePulse>();

        // Above the strip at the bottom where a debug run puts its panel and log.
        var hint = Rect(h, "ControlsHint", Bottom, P(0, DebugAids.StripTop + 16f + 65f), P(900, 130));
        // The strip's top is at 133.8, so the hint's centre lies at 133.8 + 16 + 65 = 214.8 and
        // its lower edge, 65 below, stays 16 units clear of the strip.
        Image(hint, Sprite.Rounded(40), Ink.WithAlpha(0.6f));
        Text(Fill(hint.Transform, "Text", 16), "Tap items to fill the row.\nThree of a kind serve a customer!", 38, Color.White);
        ui.ControlsDisplay = hint.Object;

        var usualRetry = Image(h, "UsualRetry", TopRight, P(-100, -150), P(120, 120), Sprite.Circle.WithOutline(Ink, 6), Color.FromHex("#FFB545"), raycast: true);
        Text(Fill(usualRetry.Transform, "Glyph"), "↻", 70, Ink);
        // The target method is passed by name; nameof keeps that text right when the method is
        // renamed.
        ButtonAction.Bind(usualRetry.Object, ui, nameof(LevelUI.Button_Restart));
        ui.Button_UsualRetry = usualRetry.Object;

        ui.ScreenLevelCompleted = Screen(h, "LevelCompleted", "LEVEL COMPLETE!", Color.FromHex("#5CCB5F"), "Every customer served!");
        // Needs the screen built just before, since the stars go under its "Panel" child.
        BuildStars(ui.ScreenLevelCompleted.Transform.Find("Panel")!);
        ui.ScreenLevelFailed = Screen(h, "LevelFailed", "OUT OF ROOM!", Color.FromHex("#F25C66"), "The row is full. Try again!");
        // Both end buttons are children of the HUD, not of the screens, so showing a screen does
        // not show its button. They share one position and would overlap if shown together.
        ui.Button_NextLevel = EndButton(h, "NextLevel", "NEXT", Color.FromHex("#5CCB5F"), ui, nameof(LevelUI.ButtonNextLevel));
        ui.Button_Retry = EndButton(h, "Retry", "RETRY", Color.FromHex("#FF9A3C"), ui, nameof(LevelUI.Button_Restart));
    }

    /// <summary>
    /// Builds one end screen and returns its root already inactive. The root's dim image takes
    /// raycasts, so while the screen is shown it catches taps outside the panel as well.
    /// </summary>
    private static SceneObject Screen(Transform h, string name, string title, Color colour, string subtitle)
    {
        var screen = Fill(h, name);
        Image(screen, Sprite.Rectangle, Ink.WithAlpha(0.55f), raycast: true);
        var panel = Image(screen.Transform, "Panel", Centre, P(0, 60), P(880, 980), Sprite.Rounded(70).WithOutline(Ink, 8), Cream);
        // Centred 10 units below the panel's top edge, so with a height of 170 it rises 75 above
        // the panel, and with a width of 960 it reaches 40 past each side.
        var ribbon = Image(panel.Transform, "Ribbon", Top, P(0, -10), P(960, 170), Sprite.Rounded(50).WithOutline(Ink, 8), colour);
        Text(Fill(ribbon.Transform, "Title"), title, 74, Color.White, outline: 6f);
        Text(panel.Transform, "Subtitle", Centre, P(0, 10), P(800, 90), subtitle, 48, Ink);
        screen.Object.SetActive(false);
        return screen.Object;
    }

    /// <summary>Where a won level's stars are shown; each level's star display (<see cref="LevelHud"/>) shows them here.</summary>
    public const string StarsPath = "Panel/Stars";

    /// <summary>
    /// Shared with LevelHud, which passes both sprites to each level's star display.
    /// </summary>
    public static readonly Sprite StarFull = Sprite.OfShape(SpriteShape.Star).WithOutline(Color.FromHex("#B7791F"), 8).WithFill(LevelHud.Gold);
    public static readonly Sprite StarEmpty = Sprite.OfShape(SpriteShape.Star).WithOutline(Color.FromHex("#6B6380"), 8).WithFill(Color.FromHex("#CFC8DD"));

    // The stars belong to the completed panel: they can only be seen while it is, drawn over it,
    // whichever of the two is asked for first. They stand clear of the ribbon, also at the height of their punch.
    private static void BuildStars(Transform panel)
    {
        var container = Rect(panel, "Stars", Centre, P(0, 190), P(640, 240));
        // The stars stand at x -200, 0 and 200, the middle one larger and 30 higher. Its top is
        // 190 + 30 + 105 = 325 above the panel's centre and the ribbon's lower edge is at 490 - 10
        // - 85 = 395, which leaves 70 units for it to grow.
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 210f : 170f;
            var y = i == 1 ? 30f : 0f;
            // White is the neutral tint here, leaving the sprite's own fill and outline colours as
            // they are.
            Image(container.Transform, "Star" + i, Centre, P((i - 1) * 200f, y), P(size, size), StarEmpty, Color.White);
        }
        container.Object.SetActive(false);
    }

    /// <summary>
    /// Centred at y -300 and 160 high, the button reaches down to -380, which is 50 units inside
    /// the end panel's lower edge at 60 - 490 = -430. It is returned inactive.
    /// </summary>
    private static SceneObject EndButton(Transform h, string name, string label, Color colour, LevelUI ui, string method)
    {
        var button = Image(h, name, Centre, P(0, -300), P(540, 160), Sprite.Rounded(80).WithOutline(Ink, 8), colour, raycast: true);
        Text(Fill(button.Transform, "Label"), label, 72, Color.White, outline: 6f);
        ButtonAction.Bind(button.Object, ui, method);
        button.Object.SetActive(false);
        return button.Object;
    }

    private static void BuildFloatingTexts(Transform parent)
    {
        var o = new SceneObject("Floating Texts", parent);
        var spawner = o.AddComponent<InteractivityManager_UI>();
        o.AddComponent<InteractivityManager>();
        var canvasObject = new SceneObject("Text Canvas", o.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Over the HUD at 10, so texts also show in front of the end screens.
        canvas.SortOrder = 20;
        canvasObject.AddComponent<RectTransform>();
        spawner.canvas = canvas;
        // Has no graphic: a small rect that only marks a position 400 units above the centre.
        spawner.CanvasTitlePos = Rect(canvasObject.Transform, "TitlePos", Centre, P(0, 400), P(10, 10));
        // The template is a separate tree, not a child of the root, so it is not part of the kept
        // objects themselves.
        spawner.textParticleSystemPrefab = TextTemplate();
        var font = Ui.Font;
        // The list order gives each preset its index, 0 to 3, so inserting one in the middle
        // shifts those after it. This first preset is the only one that leaves shake unset.
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 1f, YMovement = 120, XRandom = 10, TextColor = Color.White, fontSize = 48, fontType = font, easeType = Ease.OutQuad });
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 1.2f, YMovement = 160, XRandom = 20, TextColor = Color.FromHex("#6FE07A"), fontSize = 56, fontType = font, easeType = Ease.OutCubic, shake = true });
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 1.5f, YMovement = 60, XRandom = 0, TextColor = Color.FromHex("#F25C66"), fontSize = 90, fontType = font, easeType = Ease.OutBack, shake = true });
        spawner.AnimationPresets.Add(new AnimationPreset { Duration = 1.1f, YMovement = 170, XRandom = 30, TextColor = Color.FromHex("#FFD23F"), fontSize = 60, fontType = font, easeType = Ease.OutCubic, shake = true });
    }

    /// <summary>
    /// Makes the prefab for one floating text, with the label and the particle component on the
    /// same object. The text starts empty and no colour or font size is set here, as the presets
    /// carry those; taps pass through it.
    /// </summary>
    private static UI_ParticleSystem TextTemplate()
    {
        var root = SceneObject.CreateTemplate("Floating Text");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = P(600, 160);
        var label = root.AddComponent<TextLabel>();
        label.Text = string.Empty;
        label.Font = Ui.Font;
        label.RaycastTarget = false;
        label.OutlineWidth = 5f;
        label.OutlineColor = Ink;
        var text = root.AddComponent<UI_ParticleSystem>();
        text.UiText = label;
        return text;
    }
}
