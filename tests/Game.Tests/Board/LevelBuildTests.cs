/*
 * Checks the rules that hold for any built level, over many seeds, customer counts, box counts and
 * chunk sizes. Each test boots a shop, works out the bounded customer and box counts by itself and
 * passes them to AssertBuild, which follows the data from customers to item pool, item sequence,
 * slots and boxes. A separate test compares sixteen seeds to show that the random draws really
 * vary. The board is inspected straight after Boot, before any frame can move a customer or an
 * item.
 */
using System.Numerics;
using Countertop.Board;
using Countertop.Content.Scenes;
using Countertop.Platform.Maths;
using Xunit;

namespace Countertop.Game.Tests.Board;

[Collection("Engine")]
public sealed class LevelBuildTests
{
    public static TheoryData<int, int, int, int> Designs()
    {
        var data = new TheoryData<int, int, int, int>();
        int[] surprises = { -2, 0, 1, 3, 30 };
        int[] chunks = { -4, 0, 1, 2, 5, 40 };
        // The counter runs on across all loops. Each customer count meets five surprise values per
        // seed, one short of the six chunk sizes. The next seed starts 50 rows later, which shifts
        // the choice by two and brings in the missing one: with 0 customers, seed 1 leaves out 40
        // and seed 2 uses it.
        var n = 0;
        foreach (var seed in new[] { 1, 2, 3 })
            for (var customers = 0; customers <= 9; customers++)
                foreach (var surprise in surprises)
                {
                    // Every chunk size with every customer count, spread over the seeds and surprise counts.
                    data.Add(seed, customers, surprise, chunks[n % chunks.Length]);
                    n++;
                }
        return data;
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void BuildKeepsItsInvariants(int seed, int customers, int surprise, int chunk)
    {
        using var host = BoardScene.Boot(new LevelDesign(customers, surprise, chunk), seed);
        var shop = host.Shop();
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
        var expectedCustomers = Math.Clamp(customers, 0, 8);
        // Integer division, since an odd last item goes to a front slot and leaves no back. Three
        // customers give 9 items and 4 backs.
        var backs = 3 * expectedCustomers / 2;
        // One back slot always stays unboxed, so 4 backs take at most 3 boxes even when 30 are
        // asked for. The outer Max covers zero customers, where backs - 1 is -1.
        var expectedBoxes = surprise <= 0 ? 0 : Math.Max(0, Math.Min(surprise, backs - 1));
        AssertBuild(shop, expectedCustomers, expectedBoxes, chunk);
    }

    [Theory]
    [InlineData(1, 12, 30, 3)]
    [InlineData(2, 9, 11, 0)]
    [InlineData(3, 8, 13, 1)]
    [InlineData(4, 2, 9, 6)]
    public void SavedDifficultyAboveTheLimitsIsBoundedByTheBuild(int seed, int customers, int surprise, int chunk)
    {
        // Saved values skip the designer check, so the build's own bounds are all that hold them.
        using var host = BoardScene.Boot(new LevelDesign(2, 1, 6, FromData: true), seed, h =>
        {
            h.Engine.Settings.SetInt(ShelfShop.CUSTOMERS_KEY, customers);
            h.Engine.Settings.SetInt(ShelfShop.SURPRISE_KEY, surprise);
            h.Engine.Settings.SetInt(ShelfShop.RANDOM_FACTOR_KEY, chunk);
        });
        var shop = host.Shop();
        Assert.Empty(host.Errors.Select(e => e.Text + e.Exception));
        var expectedCustomers = Math.Min(customers, 8);
        // Twelve saved customers become 8, with 12 backs and so at most 11 boxes. Every row has at
        // least two customers, so this limit cannot fall below zero.
        AssertBuild(shop, expectedCustomers, Math.Min(surprise, 3 * expectedCustomers / 2 - 1), chunk);
    }

    [Fact]
    public void EveryDrawOfTheBuildDependsOnTheSeed()
    {
        var firstKinds = new HashSet<ShelfItemType>();
        var firstFronts = new HashSet<string>();
        var shuffledPools = 0;
        var boxedByPlacement = new int[6];
        for (var seed = 1; seed <= 16; seed++)
        {
            // Chunk size 12 covers the whole pool of four customers, so all twelve items are
            // shuffled together. They fill six pairs, and two of the six backs get boxes.
            using var host = BoardScene.Boot(new LevelDesign(4, 2, 12), seed);
            var shop = host.Shop();
            firstKinds.Add(shop.CurrentCustomers[0].Orders[0]);
            firstFronts.Add(shop.FrontPointsPlaced[0].Object.Name);
            // The pool as it stands before shuffling: three of each customer's kind in customer
            // order. A created sequence that differs from it proves a shuffle.
            var pool = shop.CurrentCustomers.SelectMany(c => Enumerable.Repeat(c.Orders[0], 3));
            if (!pool.SequenceEqual(BoardScene.CreatedItems(shop).Select(i => i.GetItemType))) shuffledPools++;
            for (var m = 0; m < 6; m++)
                if (BoardScene.BackOf(shop, shop.FrontPointsPlaced[m])!.Boxed) boxedByPlacement[m]++;
        }
        Assert.True(firstKinds.Count > 2, "the first customer's kind is drawn");
        Assert.True(firstFronts.Count > 2, "the slot pairs are shuffled");
        Assert.True(shuffledPools > 8, "chunks are shuffled");
        // Boxes go to the shuffled list's positions 1 and 2, so any placed back slot can get one.
        Assert.All(boxedByPlacement, n => Assert.InRange(n, 1, 15));
        // Two boxes in each of 16 levels.
        Assert.Equal(32, boxedByPlacement.Sum());
    }

    /// <summary>
    /// Expects customers and boxes already bounded, but chunk as it was given. The checks build on
    /// each other: the customers' orders define the pool, and the pool defines which items may
    /// stand where.
    /// </summary>
    private static void AssertBuild(ShelfShop shop, int customers, int boxes, int chunk)
    {
        // Customers: distinct kinds, one order each, running numbers in creation order, queued on the slot they were made on.
        var list = shop.CurrentCustomers;
        Assert.Equal(customers, list.Count);
        Assert.Equal(list, shop.Queue.Customers);
        // Single throws unless a customer has exactly one order, and the distinct count shows that
        // no two customers want the same kind.
        Assert.Equal(customers, list.Select(c => c.Orders.Single()).Distinct().Count());
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Assert.Equal(i + 1, c.Order);
            Assert.Equal("Customer" + BoardScene.ColourName(c.Orders[0]), c.Object.Name);
            Assert.Equal(shop.AllCustomerPoints[i].Position, c.Transform.Position);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
            Assert.Equal(shop.AllCustomerPoints[i].Position, c.Target);
            Assert.Same(shop.CustomersParent, c.Transform.Parent);
        }
        Assert.Equal(50 * customers, shop.ExpectedMoney);
        Assert.Equal(0f, shop.ProgressBar.FillAmount);

        // Items: three of each ordered kind, moved only within their chunk of the pool.
        var pool = list.SelectMany(c => Enumerable.Repeat(c.Orders[0], 3)).ToList();
        var items = BoardScene.CreatedItems(shop);
        var sequence = items.Select(i => i.GetItemType).ToList();
        // Zero stands for one chunk over the whole pool, and a negative size counts by its
        // magnitude: -4 on twelve items gives the ranges 0-3, 4-7 and 8-11.
        var size = chunk == 0 ? Math.Max(1, pool.Count) : Math.Abs(chunk);
        Assert.Equal(pool.Count, sequence.Count);
        for (var start = 0; start < pool.Count; start += size)
        {
            var len = Math.Min(size, pool.Count - start);
            // Sorting both ranges compares their contents without their order, so items may swap
            // places inside a chunk but not cross into another. The last range may be shorter:
            // size 5 on twelve items gives 5, 5 and 2.
            Assert.Equal(pool.GetRange(start, len).Order(), sequence.GetRange(start, len).Order());
        }
        if (size == 1) Assert.Equal(pool, sequence);

        // Placement: front, back, front ... each back slot behind the front slot that got the item just before it.
        var fronts = shop.FrontPointsPlaced;
        Assert.Equal((items.Count + 1) / 2, fronts.Count);
        Assert.Equal(items.Count / 2, shop.BackPointsPlaced.Count);
        var rotation = Rotations.Euler(0f, -90f, 0f);
        for (var m = 0; m < fronts.Count; m++)
        {
            var front = fronts[m];
            // Items 2m and 2m + 1 belong to pair m. With nine items, m = 4 takes item 8 in front,
            // and since there is no item 9 it must have no back.
            Assert.Same(items[2 * m], front.Item);
            AssertOnSlot(front.Item!, front.Transform.Position, rotation, shop);
            Assert.True(front.Tappable);
            // Looked up by its Front link, since BackPointsPlaced no longer matches the fronts by
            // index once boxes were handed out.
            var back = BoardScene.BackOf(shop, front);
            if (2 * m + 1 < items.Count)
            {
                Assert.NotNull(back);
                Assert.Equal(BoardScene.SlotNumber(front.Object.Name), BoardScene.SlotNumber(back!.Object.Name));
                Assert.Same(items[2 * m + 1], back.Item);
                AssertOnSlot(back.Item!, back.Transform.Position, rotation, shop);
                Assert.False(back.Tappable);
            }
            else
            {
                Assert.Null(back);
            }
        }
        // Placing an item moves its slot from the free list to the placed list, so the two
        // together always make up the twelve of a row.
        Assert.Equal(12, shop.FrontPoints.Count + fronts.Count);
        Assert.Equal(12, shop.BackPoints.Count + shop.BackPointsPlaced.Count);
        Assert.DoesNotContain(shop.FrontPoints, f => f.Item is not null);
        Assert.DoesNotContain(shop.BackPoints, b => b.Item is not null || b.Tappable);

        // Surprise boxes: never at position 0 of the shuffled list; untouched slots keep placement order.
        var boxed = shop.BackPointsPlaced.Select(b => b.Boxed).ToList();
        Assert.Equal(boxes, boxed.Count(x => x));
        if (boxed.Count > 0) Assert.False(boxed[0]);
        foreach (var b in shop.BackPointsPlaced)
        {
            // A boxed item is switched off while its box is shown; otherwise it is the other way
            // round.
            Assert.Equal(!b.Boxed, b.Item!.Object.ActiveSelf);
            Assert.Equal(b.Boxed, b.SurpriseBox.ActiveSelf);
        }
        if (boxes == 0)
            for (var m = 0; m < shop.BackPointsPlaced.Count; m++) Assert.Same(fronts[m], shop.BackPointsPlaced[m].Front);
    }

    private static void AssertOnSlot(ShelfItem item, Vector3 slot, Quaternion rotation, ShelfShop shop)
    {
        Assert.Equal(slot, item.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, item.Transform.Rotation)) > 0.9999f);
        Assert.Same(shop.ItemsParent, item.Transform.Parent);
        Assert.Equal(ItemState.OnShelf, item.State);
    }
}
