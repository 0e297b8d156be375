/*
 * Tests the aids that a debug run adds to each scene: the panel with its scene buttons, the
 * on-screen log, the hand pointer and the hotkeys for the win and lose effects. The host's debug
 * and testKeys switches decide what a run carries, and the tests then press keys or tap the screen
 * as a player would. Loading a scene replaces its objects, so a panel or label found earlier
 * belongs to the old scene and must be looked up again. The tests also check that the aids leave
 * the board and the saved progress alone.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content;
using Countertop.Customers;
using Countertop.Feedback;
using Countertop.Platform.Animation;
using Countertop.Platform.Input;
using Countertop.Platform.Pooling;
using Countertop.Platform.Rendering;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Countertop.Toolkit;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>A debug run: every scene carries the debug panel, the on-screen log, the hand pointer and the capture hotkeys.</summary>
[Collection("Engine")]
public sealed class DebugRunTests
{
    /// <summary>
    /// Gives one test case per scene, from 0 up to and including the last, so a scene added to the
    /// content is covered without a change here.
    /// </summary>
    public static TheoryData<int> Scenes()
    {
        var scenes = new TheoryData<int>();
        for (var scene = 0; scene <= GameContent.LastScene; scene++) scenes.Add(scene);
        return scenes;
    }

    [Fact]
    public void WithoutDebugNoSceneCarriesADebugAid()
    {
        using var host = new TestHost();
        for (var scene = 0; scene <= GameContent.LastScene; scene++)
        {
            // One host walks through the scenes, so this also shows that no aid is carried over
            // from one scene to the next.
            host.Engine.Scenes.LoadNow(scene);
            var scenes = host.Engine.Scenes;
            Assert.True(scenes.FindFirst<Norv_DebugManager>() is null && scenes.FindFirst<Norv_Logs>() is null
                && scenes.FindFirst<Norv_MouseDisplayer>() is null && scenes.FindFirst<Norv_Cpi_Settings>() is null, $"scene {scene} carries a debug aid");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneOfADebugRunCarriesThePanelTheLogThePointerAndTheHotkeys(int scene)
    {
        using var host = new TestHost(scene, debug: true);
        var scenes = host.Engine.Scenes;
        // The label is held from before the first frame, because scenes 0 and 1 have moved on
        // after it and a new search would find another scene's panel.
        var number = scenes.FindFirst<Norv_DebugManager>()?.SceneNum;
        Assert.NotNull(number);
        Assert.NotNull(scenes.FindFirst<Norv_Logs>()?.LogText);
        var pointer = scenes.FindFirst<Norv_MouseDisplayer>();
        Assert.NotNull(pointer?.CurrentPointer);
        Assert.True(pointer.ShowingAllowed, "the pointer is shown in a debug run");
        var keys = scenes.FindFirst<Norv_Cpi_Settings>();
        Assert.True(keys?.WinGameFB is not null && keys.LoseGameFB is not null, "both hotkey players");
        Assert.NotNull(ColorsManager.cm);

        // The loading and boot scenes move on at the end of their first frame; the panel has shown their number by then.
        host.Frame();
        Assert.Equal("indx: " + scene, number.Text);
        // Scenes 0 and 1 do not stay loaded, so the hotkeys and buttons are tried only from scene
        // 2 on.
        if (scene < 2) return;
        Assert.Equal(scene, host.Scene);

        // Key 1 plays the win effect, key 2 the lose effect, and the scene stays.
        var win = (NorvFeedbackPoolPFXCustomColor)keys.WinGameFB!.Feedbacks.Single();
        var lose = (NorvFeedbackPoolSpawnPFX)keys.LoseGameFB!.Feedbacks.Single();
        host.PressKey(Key.Digit1);
        host.Advance(0.15f);
        Assert.True(ObjectPool.IsSpawned(win.SpawnedObject?.Object), "the win effect is out");
        // Still null, so key 1 did not play the lose effect as well.
        Assert.Null(lose.SpawnedObject);
        host.PressKey(Key.Digit2);
        host.Advance(0.15f);
        Assert.True(ObjectPool.IsSpawned(lose.SpawnedObject), "the lose effect is out");
        Assert.Equal(scene, host.Scene);

        // The panel's buttons: on (past the last scene it stays and warns), back, and this scene again.
        TapButton(host, "Next");
        // From scene 5, for example, Next leads to 6 and Previous back to 5; on the last scene
        // Next changes nothing.
        var next = scene == GameContent.LastScene ? scene : scene + 1;
        Assert.Equal(next, host.Scene);
        Assert.Equal("indx: " + next, scenes.FindFirst<Norv_DebugManager>()!.SceneNum!.Text);
        // The warning names the scene that was asked for, one past the last. Previous is skipped
        // in that case because the scene never changed.
        if (next == scene) Assert.Contains(host.Engine.Log.History, e => e.Level == LogLevel.Warning && e.Text.Contains($"no scene {scene + 1}", StringComparison.Ordinal));
        else TapButton(host, "Previous");
        Assert.Equal(scene, host.Scene);
        // A reload keeps the scene number, so only a different panel object proves that it took
        // place.
        var before = scenes.FindFirst<Norv_DebugManager>();
        TapButton(host, "Reload");
        Assert.Equal(scene, host.Scene);
        Assert.NotSame(before, scenes.FindFirst<Norv_DebugManager>());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void NoTapOnTheDebugPanelReachesTheBoard()
    {
        using var host = new TestHost(3, debug: true);
        host.Frames(2);
        var camera = Camera.Main!;
        var panel = (Image)host.Engine.Scenes.FindObject("Debug Panel")!.GetComponent<Image>()!;
        var logPanel = (Image)host.Engine.Scenes.FindObject("Debug Log")!.GetComponent<Image>()!;
        // Nine columns by five rows are tried on each panel. The steps 0.125 and 0.25 are exact in
        // binary, so both loops reach 1 and the far edges are included.
        foreach (var rect in new[] { panel.GetDrawScreenRect(), logPanel.GetDrawScreenRect() })
            for (var fx = 0f; fx <= 1f; fx += 0.125f)
                for (var fy = 0f; fy <= 1f; fy += 0.25f)
                {
                    var point = new Vector2(rect.XMin + rect.Width * fx, rect.YMin + rect.Height * fy);
                    // A ray that hits nothing passes, and so does a hit on scenery; only an object
                    // that takes clicks fails.
                    if (host.Engine.Physics.Raycast(camera.ScreenPointToRay(point), out var hit))
                        Assert.True(hit.Object.GetComponent<IClickable>() is null, $"a tap at {point} on the debug aids would also tap {hit.Object.Name}");
                }
    }

    /// <summary>
    /// Key 1 in a designed level: with the maker's test keys it counts a loop, saves and loads the
    /// level again; in a plain run it leaves the level and the saved endless progress alone (the
    /// shopkeeper still picks); in a debug run it is the win hotkey.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("test keys")]
    [InlineData("debug")]
    public void KeyOneInADesignedLevelLoopsOnlyWithTheTestKeysAndIsTheWinHotkeyInADebugRun(string run)
    {
        using var host = new TestHost(debug: run == "debug", testKeys: run == "test keys");
        // Progress is saved before Boot, so the level starts with values that a stray key press
        // would visibly change.
        host.Engine.Settings.SetInt(ShelfShop.MONEY_KEY, 5000);
        host.Engine.Settings.SetInt(ShelfShop.LOOPS_KEY, 84);
        GameContent.Boot(host.Engine, 3);
        host.Frames(3);
        var shop = new PlayRig(host).Shop;
        var keeper = host.Engine.Scenes.FindFirst<ShopkeeperModelView>()!;

        host.PressKey(Key.Digit1);
        host.Frames(2);
        if (run == "test keys")
        {
            // A destroyed shopkeeper and a different shop show that the scene was loaded anew and
            // not just reset.
            Assert.True(keeper.IsDestroyed, "the level was loaded again");
            Assert.NotSame(shop, new PlayRig(host).Shop);
            // The saved values do not continue from before: the money goes from 5000 to 0 and the
            // loops from 84 to 1, not 85.
            Assert.Equal((0, 1), (host.Engine.Settings.GetInt(ShelfShop.MONEY_KEY), host.Engine.Settings.GetInt(ShelfShop.LOOPS_KEY)));
            return;
        }
        Assert.Same(shop, new PlayRig(host).Shop);
        Assert.Same(keeper.Pick, keeper.GetComponent<AnimationPlayer>()!.Current!.Clip); // the shopkeeper still picks
        Assert.Equal((5000, 84), (host.Engine.Settings.GetInt(ShelfShop.MONEY_KEY), host.Engine.Settings.GetInt(ShelfShop.LOOPS_KEY)));
        // The key was not set above, so its absence shows that the press did not save endless
        // progress.
        Assert.False(host.Engine.Settings.HasKey(ShelfShop.CUSTOMERS_KEY));
        if (run == "plain")
        {
            Assert.Null(host.Engine.Scenes.FindFirst<Norv_Cpi_Settings>());
            return;
        }

        var keys = host.Engine.Scenes.FindFirst<Norv_Cpi_Settings>()!;
        var confetti = (NorvFeedbackPoolPFXCustomColor)keys.WinGameFB!.Feedbacks.Single();
        host.Advance(0.15f);
        var clone = confetti.SpawnedObject!;
        Assert.True(ObjectPool.IsSpawned(clone.Object));
        var camera = Camera.Main!;
        var onScreen = camera.WorldToViewportPoint(clone.Transform.Position);
        // The viewport runs from 0 to 1 on both axes, so this accepts the middle 60 percent, and a
        // positive Z means in front of the camera.
        Assert.True(onScreen is { X: > 0.2f and < 0.8f, Y: > 0.2f and < 0.8f, Z: > 0f }, $"the confetti bursts at {onScreen} of the view");
        // Any colour of the list passes, so the test does not depend on which one is picked.
        Assert.Contains(clone.GetComponent<ParticleSystem>()!.StartColor, ColorsManager.cm!.ColorsList);

        var puff = (NorvFeedbackPoolSpawnPFX)keys.LoseGameFB!.Feedbacks.Single();
        host.PressKey(Key.Digit2);
        host.Advance(0.15f);
        Assert.True(ObjectPool.IsSpawned(puff.SpawnedObject));
        // The lose hotkey only plays its effect; the same shop is still running.
        Assert.Same(shop, new PlayRig(host).Shop);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheHandFollowsTapsHidesWhileSpaceIsHeldAndKeyXPutsItAwayForGood()
    {
        using var host = new TestHost(3, debug: true);
        host.Frames(2);
        var display = host.Engine.Scenes.FindFirst<Norv_MouseDisplayer>()!;
        var hand = display.CurrentPointer!;
        Assert.True(hand.Object.ActiveSelf);

        host.TapScreen(new Vector2(270, 480)); // the middle of the screen is the middle of the canvas
        // The anchored position is measured from the canvas centre here, so a tap in the middle
        // should give zero, with half a unit allowed.
        Assert.True(Vector2.Distance(Vector2.Zero, hand.AnchoredPosition) < 0.5f, $"the hand is at {hand.AnchoredPosition}");
        host.Input.HoldKey(Key.Space);
        // Holding and releasing a key take effect only when a frame runs, hence the frame before
        // each check.
        host.Frame();
        Assert.False(hand.Object.ActiveSelf);
        host.Input.ReleaseKey(Key.Space);
        host.Frame();
        Assert.True(hand.Object.ActiveSelf);

        host.PressKey(Key.X);
        // Space is up during these frames, so the hand would be back if X only hid it for as long
        // as it was pressed.
        host.Frames(3);
        Assert.False(hand.Object.ActiveSelf);
    }

    [Fact]
    public void TheOnScreenLogShowsWhatTheGameLogs()
    {
        using var host = new TestHost(3, debug: true);
        host.Frames(2);
        var label = host.Engine.Scenes.FindFirst<Norv_Logs>()!.LogText!;
        Platform.Services.Log.Warning("a <b>line</b> of the log");
        host.Frame();
        // The newest message comes last, after a prefix that ends in "]: ", and the label takes it
        // up within one frame.
        Assert.EndsWith("]: a <b>line</b> of the log", label.Text, StringComparison.Ordinal);
        // The tags have to survive in the plain text too, so a logged message shows them as
        // written.
        Assert.Contains("a <b>line</b> of the log", label.PlainText, StringComparison.Ordinal);
        Assert.True(label.ClipToRect, "the log stays inside its panel");
    }

    /// <summary>
    /// Looks the button up by object name in the current scene and taps the centre of its drawn
    /// image, so the press goes through real input. The two extra frames give the scene change time
    /// to finish before the caller checks it.
    /// </summary>
    private static void TapButton(TestHost host, string name)
    {
        var image = host.Engine.Scenes.FindObject(name)!.GetComponent<Image>()!;
        host.TapScreen(image.GetDrawScreenRect().Center);
        host.Frames(2);
    }
}
