using System.Numerics;
using Countertop.Board;
using Countertop.Content.Kit;
using Countertop.Feedback;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Maths;
using Countertop.Platform.Rendering;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using static Countertop.Content.Kit.Ui;

namespace Countertop.Content.Scenes;

/// <summary>
/// What a debug run adds to every scene: the debug panel (scene number, previous, reload, next),
/// the on-screen log, the hand pointer that follows the mouse, and the capture hotkeys (1 plays a
/// confetti burst, 2 a grey puff, in front of the camera). They sit in the strip below the shelves,
/// where no tap reaches the board, and the pointer and the log take no taps.
/// </summary>
internal static class DebugAids
{
    /// <summary>How far in front of the camera the capture hotkeys' effects play.</summary>
    private const float EffectDistance = 7f;

    private static readonly Color Ink = LevelHud.Ink;

    private const float Margin = 16f;
    private const float LogFontSize = 22f;
    private const float LogLineSpacing = 1.1f;
    private const float LogInset = 10f;
    private const int LogLines = 4;

    /// <summary>
    /// Height of the strip the panel and the log stand in, from the screen's bottom edge plus the
    /// margin: the log holds exactly <see cref="LogLines"/> lines, and the level's hint stands above it.
    /// The panels are opaque, so nothing of the shop shows through them.
    /// </summary>
    public const float StripHeight = LogLines * LogFontSize * LogLineSpacing + 2 * LogInset + 1f;

    /// <summary>The top of the strip, in reference units from the screen's bottom edge.</summary>
    public const float StripTop = Margin + StripHeight;

    public static void Build(ContentLibrary lib)
    {
        var scene = Platform.Engine.Current.Scenes.ActiveScene;
        if (!scene.Roots.Any(r => r.GetComponent<ColorsManager>() is not null)) ColourSets.AddManager(lib.ColourSets);
        // Key 1 is the win hotkey here: a reload of the level would cut its effect short.
        foreach (var root in scene.Roots)
            if (root.GetComponent<ShelfShop>() is { } shop) shop.LoopTestKey = false;

        var canvasObject = new SceneObject("Debug Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 40;
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<UiRaycaster>();
        BuildPanel(canvasObject.Transform);
        BuildLog(canvasObject.Transform);
        BuildPointer();
        BuildHotkeys(lib, CameraOf(scene));
    }

    private static void BuildPanel(Transform canvas)
    {
        var panel = Image(canvas, "Debug Panel", BottomLeft, P(Margin, Margin), P(500, StripHeight), Sprite.Rounded(30), Ink);
        panel.RectTransform.Pivot = Vector2.Zero;
        panel.RectTransform.AnchoredPosition = P(Margin, Margin);
        var manager = panel.Object.AddComponent<Norv_DebugManager>();
        panel.Object.AddComponent<Norv_DebugManagerExtension>();
        var p = panel.Transform;
        var number = Text(p, "SceneNum", new Vector2(0f, 0.5f), P(100, 0), P(180, 80), "indx: 0", 34, Color.White);
        manager.SceneNum = number;
        PanelButton(p, "Previous", 230, "<", manager, nameof(Norv_DebugManager.previousScene));
        PanelButton(p, "Reload", 330, "↻", manager, nameof(Norv_DebugManager.ReloadScene));
        PanelButton(p, "Next", 430, ">", manager, nameof(Norv_DebugManager.nextScene));
    }

    private static void PanelButton(Transform panel, string name, float x, string glyph, Norv_DebugManager manager, string method)
    {
        var button = Image(panel, name, new Vector2(0f, 0.5f), P(x, 0), P(80, 76), Sprite.Rounded(24).WithOutline(Ink, 4), Color.FromHex("#FFB545"), raycast: true);
        Text(Fill(button.Transform, "Glyph"), glyph, 46, Ink);
        ButtonAction.Bind(button.Object, manager, method);
    }

    private static void BuildLog(Transform canvas)
    {
        var back = Image(canvas, "Debug Log", new Vector2(1f, 0f), P(-Margin, Margin), P(520, StripHeight), Sprite.Rounded(20), Ink);
        back.RectTransform.Pivot = new Vector2(1f, 0f);
        back.RectTransform.AnchoredPosition = P(-Margin, Margin);
        var text = Text(Fill(back.Transform, "Lines", LogInset), string.Empty, LogFontSize, Color.White);
        text.HorizontalAlignment = TextHorizontalAlignment.Left;
        text.VerticalAlignment = TextVerticalAlignment.Bottom;
        text.LineSpacing = LogLineSpacing;
        // The newest lines that fit whole are shown, each cut at the panel's edge with "…".
        text.ClipToRect = true;
        text.RichText = false; // log lines are shown as written, angle brackets and all
        back.Object.AddComponent<Norv_Logs>().LogText = text;
    }

    private static void BuildPointer()
    {
        var canvasObject = new SceneObject("Pointer Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 50;
        canvasObject.AddComponent<RectTransform>();
        // The fingertip is the pointer's own point; the hand hangs below and to the right of it.
        var hand = Rect(canvasObject.Transform, "Hand", Centre, Vector2.Zero, P(60, 60));
        Image(hand, Sprite.Circle.WithOutline(Ink, 4), Color.White.WithAlpha(0.45f));
        Image(hand.Transform, "Finger", Centre, P(0, -55), P(40, 110), Sprite.Rounded(20).WithOutline(Ink, 5), Color.White);
        Image(hand.Transform, "Palm", Centre, P(22, -125), P(100, 90), Sprite.Rounded(34).WithOutline(Ink, 5), Color.White);
        var display = new SceneObject("Pointer Display").AddComponent<Norv_MouseDisplayer>();
        display.PointerCanvas = canvas;
        display.CurrentPointer = hand;
        display.ShowingAllowed = true;
        display.DisplayControls = Norv_MouseDisplayer.PointerDisplayControls.HoldSpaceToDisable;
    }

    private static void BuildHotkeys(ContentLibrary lib, Transform? camera)
    {
        var at = camera is null ? new Vector3(0f, 0f, EffectDistance) : camera.Position + camera.Forward * EffectDistance;
        var o = new SceneObject("Capture Hotkeys");
        o.Transform.Position = at;
        var keys = o.AddComponent<Norv_Cpi_Settings>();

        var win = new SceneObject("Win FB", o.Transform);
        keys.WinGameFB = win.AddComponent<FeedbackPlayer>();
        var confetti = ShopScene.TintedEffect(win, lib.Confetti, fixedSet: null);
        confetti.Method = ColorsManager.Methods.Random;
        confetti.AlwaysNewMaterial = true;
        confetti.DespawnTime = 1.5f;
        keys.WinGameFB.Feedbacks.Add(confetti);

        var lose = new SceneObject("Lose FB", o.Transform);
        keys.LoseGameFB = lose.AddComponent<FeedbackPlayer>();
        var puff = lose.AddComponent<NorvFeedbackPoolSpawnPFX>();
        puff.ParticlesPrefab = lib.Puff.Object;
        puff.InitialDelay = 0.1f;
        puff.SpawnDelay = 0f;
        puff.DespawnTime = 1.3f;
        keys.LoseGameFB.Feedbacks.Add(puff);
    }

    private static Transform? CameraOf(Scene scene) =>
        scene.Roots.FirstOrDefault(r => r.Tag == Camera.MainCameraTag && r.GetComponent<Camera>() is not null)?.Transform;
}
