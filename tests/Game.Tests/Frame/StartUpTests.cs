/*
 * Checks that the object with the runtime systems is created once and survives scene loads, and
 * that no second GameManager or HUD takes the place of the first. GameManagerInstance and
 * LevelUI.ui are static, so tests hold on to the first references and compare by identity after a
 * load or a copy. Copies are instantiated from the child of the systems resource that carries the
 * GameManager. KeptRoots finds the systems object by its name among the roots kept across loads.
 */
using System.Collections;
using Countertop.Frame;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Frame;

[Collection("Engine")]
public sealed class StartUpTests
{
    [Fact]
    public void RuntimeSystemsIsCreatedOnceAndKeptAcrossLoads()
    {
        using var host = new TestHost(0);
        var systems = KeptRoots(host);
        Assert.Single(systems);
        var first = systems[0];
        var manager = GameManager.GameManagerInstance;
        Assert.NotNull(manager);

        // Loading scene -> boot -> tutorial, then a level and a retry of it.
        host.Frames(3);
        // LoadNow switches at once, whereas the retry after it is carried out by the next frame;
        // together they cover both ways of loading.
        host.Engine.Scenes.LoadNow(4);
        manager.RestartLevel();
        host.Frame();

        Assert.Equal(4, host.Scene);
        Assert.Same(first, Assert.Single(KeptRoots(host)));
        Assert.False(first.IsDestroyed);
        Assert.Same(manager, GameManager.GameManagerInstance);
        // Counting the components as well catches a second manager or HUD that exists without
        // having become the static instance.
        Assert.Single(host.Engine.Scenes.FindAll<GameManager>());
        Assert.Single(host.Engine.Scenes.FindAll<LevelUI>());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void EveryChildOfTheSystemsObjectIsLoggedOnceInChildOrder()
    {
        using var host = new TestHost(0);
        host.Frames(3);
        // The expected lines are built from the resource's own children, so the test follows when
        // a child is added or moved.
        var template = host.Engine.Scenes.LoadResource(RuntimeInitialization.ResourceName)!;
        var expected = template.Transform.Children.Select(c => c.Object.Name + " initialized").ToList();
        // Without this check, two empty lists would pass as equal.
        Assert.NotEmpty(expected);
        var logged = host.Engine.Log.History.Select(e => e.Text).Where(t => t.EndsWith(" initialized", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected, logged);
    }

    [Fact]
    public void MissingResourceFailsAndKeepsNothing()
    {
        using var host = new TestHost();
        // The resource name now yields null. Execute must throw before it keeps an object or logs
        // a child.
        host.Engine.Scenes.RegisterResource(RuntimeInitialization.ResourceName, () => null!);
        Assert.Throws<InvalidOperationException>(RuntimeInitialization.Execute);
        Assert.Empty(host.Engine.Scenes.Kept.Roots);
        Assert.DoesNotContain(host.Engine.Log.History, e => e.Text.EndsWith(" initialized", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondGameManagerRemovesItsOwnObjectAtTheEndOfThatFrame()
    {
        using var host = new TestHost(3);
        host.Frame();
        var kept = GameManager.GameManagerInstance!;
        var keptHud = LevelUI.ui!;
        var template = host.Engine.Scenes.LoadResource(RuntimeInitialization.ResourceName)!;
        var managerTemplate = template.Transform.Children.Single(c => c.Object.GetComponent<GameManager>() is not null).Object;

        SceneObject? copy = null;
        var seenDuringFrame = new List<bool>();
        // The component is here to run the routine, so that the copy is made in the middle of a
        // frame and can be seen before the frame ends.
        var runner = new SceneObject("Runner").AddComponent<SetOnBoardingDone>();
        runner.StartRoutine(MakeCopy());
        host.Frame();

        Assert.NotNull(copy);
        // The single false says that the copy was still alive right after Instantiate. It is gone
        // only after the frame, so code running in between can meet it.
        Assert.Equal(new[] { false }, seenDuringFrame);
        Assert.True(copy.IsDestroyed);
        Assert.Same(kept, GameManager.GameManagerInstance);
        Assert.Same(keptHud, LevelUI.ui);

        // The copy left no handler behind: the next load is bookkept by the kept manager alone.
        kept.LoadNextLevel();
        // One frame loads scene 4 and the next brings its label up to date. A handler left by the
        // copy could show here as a wrong level, a replaced HUD or an error.
        host.Frames(2);
        Assert.Equal(4, kept.CurrentLevel);
        Assert.Same(keptHud, LevelUI.ui);
        Assert.Equal("LEVEL 4", keptHud.LevelDisplay.Text);
        Assert.Empty(host.Errors);

        IEnumerator MakeCopy()
        {
            // Holds the copy back until the next frame; without it the copy would not be tied to
            // the host.Frame() call above.
            yield return null;
            copy = SceneObject.Instantiate(managerTemplate);
            Assert.Same(keptHud, LevelUI.ui);
            seenDuringFrame.Add(copy.IsDestroyed);
        }
    }

    [Fact]
    public void CopyInALaterSceneLeavesTheStartToTheKeptHud()
    {
        using var host = new TestHost(3);
        var template = host.Engine.Scenes.LoadResource(RuntimeInitialization.ResourceName)!;
        var managerTemplate = template.Transform.Children.Single(c => c.Object.GetComponent<GameManager>() is not null).Object;
        // The scene's builder makes the copy, so a second manager and HUD appear as part of the
        // load itself.
        host.Engine.Scenes.Register(30, "With a copy", () => SceneObject.Instantiate(managerTemplate));
        var keptHud = LevelUI.ui!;
        var raised = 0;
        GameManager.onGameStartedEvent += () => raised++;

        // The pointer is held over the start area when the scene with the copy opens.
        host.Input.Press(new System.Numerics.Vector2(30f, 30f));
        host.Engine.Scenes.LoadNow(30);
        host.Frame();

        Assert.Same(keptHud, LevelUI.ui);
        Assert.True(keptHud.gameStarted);
        // Both HUDs could see the held pointer in this frame. One event and one log line show that
        // only the kept one acted on it.
        Assert.Equal(1, raised);
        Assert.Single(host.Engine.Log.History, e => e.Text.StartsWith("detected caster ", StringComparison.Ordinal));
        Assert.Single(host.Engine.Scenes.FindAll<LevelUI>());
        Assert.Equal("LEVEL 30", keptHud.LevelDisplay.Text);
    }

    /// <summary>
    /// The HUD exists before the manager here, so it can't rely on finding one when it is created;
    /// the link must still be made by the end of the first frame.
    /// </summary>
    [Fact]
    public void HudCreatedBeforeItsGameManagerStillRunsTheLevels()
    {
        using var host = new TestHost();
        var rig = HudRig.Start(host, hudFirst: true);
        host.Frame();

        Assert.Same(rig.Manager, GameManager.GameManagerInstance);
        Assert.Same(rig.Hud, LevelUI.ui);
        Assert.True(rig.Hud.Button_UsualRetry.ActiveSelf);
        Assert.Equal("LEVEL 20", rig.Hud.LevelDisplay.Text);

        // Checks the link in both directions: a start made on the HUD reaches the manager, and a
        // load requested from the manager resets the flags of both and shows the start area again.
        rig.Hud.OverrideStartGame();
        Assert.True(rig.Manager.GameStarted);
        rig.Manager.LoadNextLevel();
        host.Frame();
        Assert.False(rig.Hud.gameStarted);
        Assert.False(rig.Manager.GameStarted);
        Assert.True(rig.StartArea.ActiveSelf);
    }

    private static List<SceneObject> KeptRoots(TestHost host) =>
        host.Engine.Scenes.Kept.Roots.Where(r => r.Name == RuntimeInitialization.ResourceName).ToList();
}
