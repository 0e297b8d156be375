/*
 * Plays scene 3 to its end by letting a BoardPlayer serve the queue in order, then waits up to 10
 * seconds for the completed screen before it checks outcome, stars, money and a clean error log.
 */
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests;

[Collection("Engine")]
public sealed class LevelPlayTests
{
    [Fact]
    public void DesignedLevelWonThroughTapsShowsThreeStars()
    {
        using var host = new TestHost(3);
        host.Frames(5);
        var player = new BoardPlayer(host);
        player.ServeInQueueOrder();
        host.RunUntil(() => LevelUI.ui!.ScreenLevelCompleted.ActiveSelf, 10f, "the completed screen");
        Assert.Equal("won", player.Shop.Outcome);
        Assert.Equal(3, StarsSystem.Instance!.FullCount);
        Assert.Equal(100, player.Shop.MoneyThisLevel);
        Assert.Equal("100", player.Shop.Text.Text);
        Assert.Empty(host.Errors);
    }
}
