/*
 * Breaks the authored shop in one way per case and checks how far the build gets. The author
 * callback spoils the lists after the scene is assembled and before the board builds its level.
 * Boot does not throw; the failure shows up in host.Errors, and the counts of customers, queued
 * customers and items tell at which step the build stopped.
 */
using Countertop.Board;
using Countertop.Content.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Board;

[Collection("Engine")]
public sealed class LevelBuildFailureTests
{
    [Theory]
    [InlineData("two templates of one kind", 0, 0, 0)]
    [InlineData("a back list shorter than the front list", 0, 0, 0)]
    [InlineData("no leave points", 0, 1, 0)]
    [InlineData("no template for an ordered kind", 8, 8, -1)]
    public void AnAuthoringErrorStopsTheBuildAtItsStepAndKeepsWhatWasMade(string error, int customers, int queued, int items)
    {
        using var host = BoardScene.Boot(new LevelDesign(8, 3, 1), seed: 5, author: shop =>
        {
            switch (error)
            {
                case "two templates of one kind": shop.AllShelfItems.Add(shop.AllShelfItems[3]); break;
                case "a back list shorter than the front list": shop.BackPoints.RemoveAt(11); break;
                case "no leave points": shop.LeavePoints.Clear(); break;
                default: shop.AllShelfItems.RemoveAll(t => t.GetItemType == ShelfItemType.CubeGreen); break;
            }
        });
        var board = host.Shop();
        if (items < 0)
        {
            // Chunk size 1 keeps the customers' order: the build stops at the first item of the missing kind.
            var missing = board.CurrentCustomers.Select(c => c.Orders[0]).ToList().IndexOf(ShelfItemType.CubeGreen);
            // Three items are made per customer before the missing kind comes up: if the third
            // customer ordered it, six items exist. Eight customers order all eight kinds, so the
            // kind is always found.
            items = 3 * missing;
        }

        Assert.NotEmpty(host.Errors);
        Assert.False(board.Lose.ActiveSelf);
        Assert.Equal("Level 1", board.LevelText.Text);
        Assert.Equal(customers, board.CurrentCustomers.Count);
        // Queue can still be null when the build stops early.
        Assert.Equal(queued, board.Queue?.Customers.Count ?? 0);
        Assert.Equal(items, board.ItemsParent.ChildCount);
        // Three boxes were asked for, but no case gets as far as handing them out.
        Assert.DoesNotContain(board.BackPointsPlaced, b => b.Boxed);

        // The broken board goes on running without further failures.
        var reported = host.Errors.Count;
        host.Frames(30);
        Assert.Equal(reported, host.Errors.Count);
    }
}
