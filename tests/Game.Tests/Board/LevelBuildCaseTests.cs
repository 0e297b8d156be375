/*
 * Covers single cases of the level build that the broad invariant tests do not single out: odd and
 * zero item counts, the full board, the customer report, the labels, and the defaults and limits
 * of the difficulty values. Nearly all boot a shop from a small LevelDesign, whose first three
 * numbers are customers, surprise boxes and chunk size, and then read the board. Subscribers to
 * OnCustomersUpdated are added after Boot and before the first frame, which is early enough to
 * catch the report. The last test calls ValidateOrders on a bare ShelfShop without any scene.
 */
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Customers;
using Countertop.Frame;
using Xunit;

namespace Countertop.Game.Tests.Board;

/// <summary>
/// LevelUI.ui and the main camera are static, so these tests must not overlap with others that boot
/// an engine.
/// </summary>
[Collection("Engine")]
public sealed class LevelBuildCaseTests
{
    /// <summary>
    /// Chunks of one cannot be shuffled, so the pool keeps the customers' order. Items 0, 1 and 2
    /// are the first customer's and go to front 0, back 0 and front 1; item 3 is the second
    /// customer's and lands on back 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void ChunkSizeOneKeepsTheFirstCustomersItemsOnTheFirstSlots(int seed)
    {
        using var host = BoardScene.Boot(new LevelDesign(4, 0, 1), seed);
        var shop = host.Shop();
        var first = shop.CurrentCustomers[0].Orders[0];
        Assert.Equal(first, shop.FrontPointsPlaced[0].Item!.GetItemType);
        Assert.Equal(first, shop.BackPointsPlaced[0].Item!.GetItemType);
        Assert.Same(shop.FrontPointsPlaced[0], shop.BackPointsPlaced[0].Front);
        Assert.Equal(first, shop.FrontPointsPlaced[1].Item!.GetItemType);
        Assert.NotEqual(first, shop.BackPointsPlaced[1].Item!.GetItemType);
    }

    [Fact]
    public void OddItemCountLeavesTheLastFrontSlotsBackEmptyForGood()
    {
        // Three customers make nine items, placed front, back, front and so on: five fronts and
        // four backs, with the ninth item alone on the fifth front slot.
        using var host = BoardScene.Boot(new LevelDesign(3, 0, 9));
        host.Frames(2);
        var shop = host.Shop();
        Assert.Equal(5, shop.FrontPointsPlaced.Count);
        Assert.Equal(4, shop.BackPointsPlaced.Count);
        var last = shop.FrontPointsPlaced[4];
        // This back slot was never placed and has no Front, so it is found by its slot number
        // among the unused ones.
        var behind = shop.BackPoints.Single(b => BoardScene.SlotNumber(b.Object.Name) == BoardScene.SlotNumber(last.Object.Name));

        host.TapWorld(last.Item!.Transform.Position);

        Assert.Equal(ItemState.Flying, last.Item.State);
        Assert.False(last.Tappable);
        // Long enough for the tapped item to leave. The slot behind must not become tappable or
        // catch a ray once its front is empty.
        host.Advance(1.5f);
        Assert.Null(behind.Item);
        Assert.Null(behind.Front);
        Assert.False(behind.Tappable);
        Assert.DoesNotContain(behind.Object.Name, BoardScene.RayHits(host, behind.Transform.Position));
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void NoCustomersMeansNoItemsAnEmptyReportAndALevelThatNeverEnds()
    {
        using var host = BoardScene.Boot(new LevelDesign(0, 0, 3));
        var shop = host.Shop();
        var reports = new List<List<Customer>>();
        shop.OnCustomersUpdated += reports.Add;
        // Nothing has been reported to this subscriber yet; the report arrives with the first
        // frame, even when the customer list is empty.
        Assert.Empty(reports);

        host.Frame();

        var report = Assert.Single(reports);
        Assert.Empty(report);
        Assert.Empty(shop.CurrentCustomers);
        Assert.Empty(shop.ItemsParent.Children);
        Assert.Empty(shop.FrontPointsPlaced);
        Assert.Empty(shop.BackPointsPlaced);
        Assert.Empty(host.View().Rows);
        // With nobody to serve, neither winning nor losing may trigger, however empty the board
        // is.
        host.Advance(8f);
        Assert.Equal("playing", shop.Outcome);
        Assert.False(LevelUI.ui!.ScreenLevelCompleted.ActiveSelf);
        Assert.False(LevelUI.ui.ScreenLevelFailed.ActiveSelf);
        Assert.Single(reports);
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
    }

    [Fact]
    public void TheWaitingCustomersAreReportedOnceBeforeTheFirstFrameAsTheLiveList()
    {
        using var host = BoardScene.Boot(new LevelDesign(4, 1, 4));
        var shop = host.Shop();
        var reports = new List<List<Customer>>();
        shop.OnCustomersUpdated += reports.Add;

        host.Frames(3);

        var report = Assert.Single(reports);
        // The event hands out the board's own list and not a copy, so a subscriber sees later
        // changes and must not alter it.
        Assert.Same(shop.CurrentCustomers, report);
        Assert.Equal(4, report.Count);
    }

    [Fact]
    public void EightCustomersOrderEveryKindOnTwelvePairs()
    {
        using var host = BoardScene.Boot(new LevelDesign(8, 0, 5));
        var shop = host.Shop();
        // Each customer orders a different kind, so eight customers use up all the kinds.
        Assert.Equal(Enum.GetValues<ShelfItemType>(), shop.CurrentCustomers.Select(c => c.Orders[0]).Order());
        Assert.Equal(24, shop.ItemsParent.ChildCount);
        Assert.Equal(12, shop.FrontPointsPlaced.Count);
        Assert.Equal(12, shop.BackPointsPlaced.Count);
        // FrontPoints and BackPoints hold only unused slots. 24 items fill all twelve pairs, so
        // both end up empty.
        Assert.Empty(shop.FrontPoints);
        Assert.Empty(shop.BackPoints);
        Assert.Equal(400, shop.ExpectedMoney);
    }

    /// <summary>
    /// A designed level ignores the loop count and always shows "Level 1"; its money starts at zero
    /// in a fresh run.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(15)]
    public void DesignedLevelsLabelThemselvesLevelOneWithAFreshRunsMoney(int scene)
    {
        using var host = new TestHost(scene);
        var shop = host.Shop();
        Assert.Equal("Level 1", shop.LevelText.Text);
        Assert.Equal("0", shop.Text.Text);
        Assert.False(shop.Lose.ActiveSelf);
    }

    [Fact]
    public void DesignedLevelShowsTheMoneyTheRunHasSoFar()
    {
        // A data-driven build reads the saved money; the designed level after it shows the same amount.
        using var host = BoardScene.Boot(new LevelDesign(2, 1, 6, FromData: true), beforeLoad: h =>
        {
            // The settings must be in place before the scene loads, because the data-driven build
            // reads them then.
            h.Engine.Settings.SetInt(ShelfShop.MONEY_KEY, 120);
            h.Engine.Settings.SetInt(ShelfShop.LOOPS_KEY, 5);
            // Registering only stores the builder; scene 98 is built by LoadNow below, within the
            // same run.
            BoardScene.Register(h, 98, new LevelDesign(2, 0, 3));
        });
        Assert.Equal("Level 5", host.Shop().LevelText.Text);
        Assert.Equal("120", host.Shop().Text.Text);

        host.Engine.Scenes.LoadNow(98);

        var shop = host.Shop();
        Assert.False(shop.FromData);
        Assert.Equal("Level 1", shop.LevelText.Text);
        Assert.Equal("120", shop.Text.Text);
        Assert.False(shop.Lose.ActiveSelf);
    }

    /// <summary>
    /// The design's 7, 4 and 2 are not used when FromData is set. Without saved keys the build
    /// takes two customers and one box, which gives six items on three pairs.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FirstDataDrivenBuildWithoutSavedKeysUsesTheDefaults(int seed)
    {
        using var host = BoardScene.Boot(new LevelDesign(7, 4, 2, FromData: true), seed);
        var shop = host.Shop();
        Assert.Equal("Level 2", shop.LevelText.Text);
        Assert.Equal("0", shop.Text.Text);
        Assert.Equal(2, shop.CurrentCustomers.Count);
        Assert.Equal(6, shop.ItemsParent.ChildCount);
        Assert.Equal(3, shop.FrontPointsPlaced.Count);
        Assert.Equal(3, shop.BackPointsPlaced.Count);
        Assert.Equal(1, shop.BackPointsPlaced.Count(b => b.Boxed));
        Assert.False(shop.Lose.ActiveSelf);
    }

    /// <summary>
    /// Customers are capped at 8 but have no lower limit, so -1 stays. Surprise boxes are raised to
    /// 0 and then capped at one less than the filled back slots: three customers give nine items,
    /// four backs and at most three boxes. With no customers that cap is -1, and it wins over the
    /// floor of 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 8, 0)]
    [InlineData(8, 20, 8, 11)]
    [InlineData(8, 11, 8, 11)]
    [InlineData(8, 10, 8, 10)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(3, 4, 3, 3)]
    [InlineData(3, 2, 3, 2)]
    [InlineData(3, -2, 3, 0)]
    [InlineData(2, 5, 2, 2)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 3, 1, 0)]
    [InlineData(0, 0, 0, -1)]
    [InlineData(-1, 1, -1, -1)]
    public void DesignerCheckBoundsTheCounts(int customers, int surprise, int expectedCustomers, int expectedSurprise)
    {
        var shop = new ShelfShop { CustomersAmount = customers, SurpriseAmount = surprise, ChunkRandomFactor = 4 };
        shop.ValidateOrders();
        Assert.Equal(expectedCustomers, shop.CustomersAmount);
        Assert.Equal(expectedSurprise, shop.SurpriseAmount);
        // The chunk size passes through the check unchanged.
        Assert.Equal(4, shop.ChunkRandomFactor);
    }
}
