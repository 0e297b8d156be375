/*
 * Checks through the draw order that the backdrop of the two opening scenes hides the HUD. A Draw
 * hook collects the graphics of one frame, canvas by canvas, and the test then compares list
 * positions, where a lower index lies further back. Under picks out the graphics that belong to
 * the HUD.
 */
using Countertop.Frame;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Frame;

/// <summary>The loading and boot scenes last a frame each; the kept HUD is shown on every scene load, and their splash covers it.</summary>
[Collection("Engine")]
public sealed class SplashTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_splash_covers_the_whole_screen_in_front_of_the_level_hud(int scene)
    {
        using var host = new TestHost(scene);
        var hud = LevelUI.ui!.Object;
        List<Graphic>? drawn = null;
        var cover = default(UiRect);
        var backdrop = -1;
        host.Engine.Draw = engine =>
        {
            // Only the first draw counts, because the scene moves on after it and a later draw
            // would show another one.
            if (drawn is not null) return;
            var canvases = new List<Canvas>();
            Canvas.CollectCanvases(canvases);
            drawn = new List<Graphic>();
            foreach (var c in canvases) c.CollectGraphics(drawn);
            Assert.Equal(scene, engine.Scenes.ActiveScene.Index);
            backdrop = drawn.FindIndex(g => g.Object.Name == "Backdrop");
            // The rectangle is taken during the draw, while the backdrop still exists; the scene
            // change at the end of the frame may remove it.
            if (backdrop >= 0) cover = drawn[backdrop].GetDrawScreenRect();
        };
        host.Frame();

        Assert.NotNull(drawn);
        Assert.True(backdrop >= 0, "no backdrop is drawn");
        Assert.True(cover.XMin <= 0 && cover.YMin <= 0 && cover.XMax >= host.Engine.ScreenWidth && cover.YMax >= host.Engine.ScreenHeight, $"the backdrop covers {cover}");
        // The list dates from the draw, so graphics of the scene left since then may be destroyed
        // and are skipped.
        var hudShown = drawn.Select((g, i) => (g, i)).Where(p => !p.g.IsDestroyed && Under(p.g.Transform, hud.Transform)).ToList();
        Assert.NotEmpty(hudShown); // the HUD is there, behind the splash
        Assert.All(hudShown, p => Assert.True(p.i < backdrop, $"{p.g.Object.Name} is drawn over the splash"));
    }

    /// <summary>
    /// Climbs the parents up to the top; the root counts as being under itself.
    /// </summary>
    private static bool Under(Countertop.Platform.Scenes.Transform t, Countertop.Platform.Scenes.Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
