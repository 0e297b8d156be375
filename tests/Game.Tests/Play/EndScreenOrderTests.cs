using Countertop.Board;
using Countertop.Frame;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>
/// What is drawn at the end of a won level, frame by frame: the board shows the stars and, in the
/// same frame, asks the HUD for its end screen, which comes a frame later. No frame may show the
/// stars without the completed panel under them.
/// </summary>
[Collection("Engine")]
public sealed class EndScreenOrderTests
{
    [Theory]
    [InlineData(2)] // the tutorial, picked through its guide pointer
    [InlineData(3)]
    public void The_stars_are_drawn_only_over_the_completed_panel(int scene)
    {
        using var host = new TestHost(scene);
        host.Frames(3);
        var rig = new PlayRig(host);
        var framesWithStars = 0;
        var faults = new List<string>();
        var graphics = new List<Graphic>();
        var canvases = new List<Canvas>();
        // Checked where the frame is drawn, after everything of the frame has run.
        host.Engine.Draw = engine =>
        {
            if (StarsSystem.Instance is not { } stars) return;
            graphics.Clear();
            canvases.Clear();
            Canvas.CollectCanvases(canvases);
            foreach (var c in canvases) c.CollectGraphics(graphics);
            var firstStar = stars.Images.Select(i => graphics.IndexOf(i)).Where(i => i >= 0).DefaultIfEmpty(-1).Min();
            if (firstStar < 0) return;
            framesWithStars++;
            var screen = LevelUI.ui!.ScreenLevelCompleted;
            var dim = graphics.IndexOf(screen.GetComponent<Image>()!);
            var panel = graphics.IndexOf(screen.Transform.Find("Panel")!.Object.GetComponent<Image>()!);
            if (dim < 0 || panel < 0 || dim > firstStar || panel > firstStar)
                faults.Add($"frame {engine.FrameCount}: stars drawn at {firstStar}, the dimmed screen at {dim}, the panel at {panel}");
        };

        if (scene == 2) PickEveryGuidedItem(host);
        else rig.Serve(rig.QueueKinds());
        host.RunUntil(() => LevelUI.ui!.Button_NextLevel.ActiveSelf, 10f, "the next-level button");
        host.Advance(1f);

        Assert.Equal("won", rig.Shop.Outcome);
        Assert.True(framesWithStars > 30, $"the stars were drawn in {framesWithStars} frames");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.Empty(host.Errors);
    }

    private static void PickEveryGuidedItem(TestHost host)
    {
        var onBoarding = host.Engine.Scenes.FindFirst<OnBoarding>()!;
        while (onBoarding.RemainingPicks > 0)
        {
            host.RunUntil(() => onBoarding.Hand.Object.ActiveSelf, 5f, "the guide pointer shows");
            host.Input.Tap(PlayRig.ScreenOf(onBoarding.Hand.Position));
            host.Frames(2);
        }
    }
}
