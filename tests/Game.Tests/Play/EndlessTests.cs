/*
 * Checks how the endless level carries money, loop number, customer count, surprise count and
 * chunk factor from one replay to the next through the engine's settings. A test starts a
 * TestHost, runs a few frames so the scene is up, acts through PlayRig, the HUD button or a key,
 * then runs two frames before it reads the settings and the rebuilt ShelfShop. Tests that need
 * particular saved values write them before GameContent.Boot, because the level takes them up as
 * it starts. LevelUI.ui and ShelfShop.Money are static, and the shared Engine collection keeps
 * xUnit from running these tests in parallel with others in it.
 */
using Countertop.Board;
using Countertop.Content;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Input;
using Countertop.Platform.Services;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests.Play;

/// <summary>The endless level (scene 16, replay intervals: customers 2, surprises 3, chunk 1).</summary>
[Collection("Engine")]
public sealed class EndlessTests
{
    private const int Endless = 16;

    /// <summary>
    /// Plays one whole round through real input. With nothing saved the level runs as loop 2 with 2
    /// customers, 1 boxed item and factor 6. The replay is loop 3, which divides by the surprise
    /// interval 3 and the chunk interval 1 but not by the customer interval 2, so only surprises (1
    /// to 2) and the factor (6 to 7) rise.
    /// </summary>
    [Fact]
    public void FreshInstallPlaysLoopTwoAndTheNextButtonSavesLoopThree()
    {
        using var host = new TestHost(Endless);
        host.Frames(5);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        Assert.Equal("Level 2", shop.LevelText.Text);
        Assert.Equal(2, shop.CurrentCustomers.Count);
        Assert.Equal(1, shop.BackPointsPlaced.Count(b => b.Boxed));
        Assert.Equal(6, shop.ChunkRandomFactor);
        // The starting values are played without being stored; the first save comes with the
        // replay.
        Assert.False(host.Engine.Settings.HasKey(ShelfShop.LOOPS_KEY));

        rig.Serve(rig.QueueKinds());
        host.RunUntil(() => LevelUI.ui!.Button_NextLevel.ActiveSelf, 10f, "the next-level button");
        host.Frames(20); // let the button's punch settle
        var button = LevelUI.ui!.Button_NextLevel.GetComponent<RectTransform>()!.GetScreenRect().Center;
        host.TapScreen(button);
        host.Frames(2);

        // Money is 100 because both customers were served at 50 each.
        AssertSaved(host.Engine, money: 100, loops: 3, customers: 2, surprise: 2, random: 7);
        Assert.Equal(Endless, host.Scene);
        // rig.Shop looks up the current board, while the local shop still holds the one from
        // before the reload.
        var next = rig.Shop;
        Assert.NotSame(shop, next);
        Assert.Equal("Level 3", next.LevelText.Text);
        Assert.Equal(2, next.CurrentCustomers.Count);
        Assert.Equal(7, next.ChunkRandomFactor);
        Assert.Equal(2, next.BackPointsPlaced.Count(b => b.Boxed));
        Assert.Equal("100", next.Text.Text);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each step's loop number decides what rises: customers at 4 and 6, surprises at 3 and 6, the
    /// chunk factor every time. The steps build on each other in one host, so their order matters.
    /// Nobody is served, so money stays 0.
    /// </summary>
    [Fact]
    public void ReplaysRaiseEachValueOnItsOwnSchedule()
    {
        using var host = new TestHost(Endless);
        host.Frames(3);
        var expected = new (int Loops, int Customers, int Surprise, int Chunk)[] { (3, 2, 2, 7), (4, 3, 2, 8), (5, 3, 2, 9), (6, 4, 3, 10) };
        foreach (var step in expected)
        {
            LevelUI.ui!.ButtonNextLevel();
            host.Frames(2);
            AssertSaved(host.Engine, 0, step.Loops, step.Customers, step.Surprise, step.Chunk);
            var shop = new PlayRig(host).Shop;
            Assert.Equal((step.Loops, step.Customers, step.Surprise, step.Chunk),
                (shop.Loops, shop.CustomersAmount, shop.SurpriseAmount, shop.ChunkRandomFactor));
            Assert.Equal(step.Customers, shop.CurrentCustomers.Count);
            Assert.Equal("Level " + step.Loops, shop.LevelText.Text);
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// One row starts at the bounds 8, 11 and 14 and must stay there; the other starts one below
    /// and must reach them exactly.
    /// </summary>
    [Theory]
    [InlineData(8, 11, 14)]
    [InlineData(7, 10, 13)]
    public void ValuesStopAtTheirBounds(int customers, int surprise, int chunk)
    {
        using var host = new TestHost();
        var s = host.Engine.Settings;
        s.SetInt(ShelfShop.LOOPS_KEY, 5); // the replay to loop 6 is due on every schedule
        s.SetInt(ShelfShop.CUSTOMERS_KEY, customers);
        s.SetInt(ShelfShop.SURPRISE_KEY, surprise);
        s.SetInt(ShelfShop.RANDOM_FACTOR_KEY, chunk);
        GameContent.Boot(host.Engine, Endless);
        host.Frames(3);
        LevelUI.ui!.ButtonNextLevel();
        host.Frames(2);
        AssertSaved(host.Engine, 0, 6, 8, 11, 14);
        // Loop 7 is due only on the chunk schedule, so this second replay tries the chunk factor
        // against its bound once more.
        LevelUI.ui.ButtonNextLevel();
        host.Frames(2);
        AssertSaved(host.Engine, 0, 7, 8, 11, 14);
        Assert.Empty(host.Errors);
    }

    /// <summary>Intervals as the board sees them: 0 never divides, a negative one acts as its magnitude.</summary>
    [Theory]
    [InlineData(0, 0, 0, 2, 1, 6)]
    [InlineData(-3, -3, -3, 3, 2, 7)]
    [InlineData(4, -3, 2, 2, 2, 6)]
    public void IntervalsDecideWhichValuesAReplayRaises(int customersEvery, int surpriseEvery, int chunkEvery,
        int customers, int surprise, int chunk)
    {
        // The replay goes from loop 2 to loop 3, so an interval raises its value only if it
        // divides 3. In the last row 4 and 2 do not and -3 does: surprises go from 1 to 2 while
        // customers stay at 2 and the factor at 6.
        using var host = new TestHost(Endless);
        host.Frames(3);
        var shop = new PlayRig(host).Shop;
        (shop.CustomerAmountEvery, shop.SurpriseAmountEvery, shop.RandomChunkEvery) = (customersEvery, surpriseEvery, chunkEvery);
        shop.ReloadInfiniteLevel();
        host.Frames(2);
        AssertSaved(host.Engine, 0, 3, customers, surprise, chunk);
    }

    /// <summary>
    /// Eight replays take loop 2 to loop 10, passing multiples of both 2 and 3, while the other
    /// values keep their starting amounts.
    /// </summary>
    [Fact]
    public void IntervalZeroNeverRaisesOverManyReplays()
    {
        using var host = new TestHost(Endless);
        host.Frames(3);
        for (var i = 0; i < 8; i++)
        {
            // Every reload builds a new ShelfShop, so the zeros have to be set again on the
            // current one before each replay.
            var shop = new PlayRig(host).Shop;
            (shop.CustomerAmountEvery, shop.SurpriseAmountEvery, shop.RandomChunkEvery) = (0, 0, 0);
            shop.ReloadInfiniteLevel();
            host.Frames(2);
        }
        AssertSaved(host.Engine, 0, 10, 2, 1, 6);
    }

    /// <summary>
    /// Links the two kinds of level through the settings: key 1 in designed level 3 reloads that
    /// level and saves its own values, and the endless level loaded afterwards starts from those
    /// instead of its fresh-install ones.
    /// </summary>
    [Fact]
    public void TheMakersKeyOneInADesignedLevelSavesItsValuesAndADataDrivenLevelStartsFromThem()
    {
        using var host = new TestHost(3, testKeys: true);
        host.Frames(5);
        var rig = new PlayRig(host);
        rig.Serve(rig.QueueKinds());
        var first = rig.Shop;
        Assert.Equal(0, first.Loops);

        host.PressKey(Key.Digit1);
        host.Frames(2);
        AssertSaved(host.Engine, money: 100, loops: 1, customers: 2, surprise: 0, random: 3);
        Assert.Equal(3, host.Scene);
        Assert.NotSame(first, rig.Shop);
        Assert.Equal("Level 1", rig.Shop.LevelText.Text); // a designed level does not show its loop
        Assert.False(host.Engine.Settings.HasKey(GameManager.GAME_COMPLETED_KEY));

        host.Engine.Scenes.LoadScene(Endless);
        host.Frames(2);
        var endless = rig.Shop;
        // Loop 1 with no surprises is played as saved; the fresh-install loop 2 and single
        // surprise apply only when nothing is stored.
        Assert.Equal((1, 2, 0, 3), (endless.Loops, endless.CustomersAmount, endless.SurpriseAmount, endless.ChunkRandomFactor));
        Assert.Equal("Level 1", endless.LevelText.Text);
        Assert.Equal("100", endless.Text.Text);
        Assert.Equal(0, endless.BackPointsPlaced.Count(b => b.Boxed));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The host is created without testKeys here, and the key still has the same result as the
    /// next-level button: loop 3, surprises 2, factor 7.
    /// </summary>
    [Fact]
    public void KeyOneInTheEndlessLevelReplaysItWithoutMarkingTheGameCompleted()
    {
        using var host = new TestHost(Endless);
        host.Frames(3);
        host.PressKey(Key.Digit1);
        host.Frames(2);
        AssertSaved(host.Engine, 0, 3, 2, 2, 7);
        Assert.Equal(Endless, host.Scene);
        Assert.Equal("Level 3", new PlayRig(host).Shop.LevelText.Text);
        Assert.False(host.Engine.Settings.HasKey(GameManager.GAME_COMPLETED_KEY));
    }

    /// <summary>Saved values below what the level can use are raised, with one warning naming the key; the level can be won.</summary>
    [Theory]
    [InlineData("Money", -1, 0)]
    [InlineData("Money", int.MinValue, 0)]
    [InlineData("Money", 0, 0)]
    [InlineData("Loops", -3, 0)]
    [InlineData("Loops", int.MinValue, 0)]
    [InlineData("Loops", 0, 0)]
    [InlineData("Customers", 0, 1)]
    [InlineData("Customers", -5, 1)]
    [InlineData("Customers", int.MinValue, 1)]
    [InlineData("Customers", 1, 1)]
    [InlineData("Surprise", -1, 0)]
    [InlineData("Surprise", 0, 0)]
    [InlineData("Random", 0, 1)]
    [InlineData("Random", -7, 1)]
    [InlineData("Random", 1, 1)]
    public void SavedValuesBelowAPlayableLevelAreRaisedWithOneWarning(string key, int saved, int used)
    {
        using var host = new TestHost();
        // Only the key under test is stored, so a warning can come from that value alone and the
        // other four start as on a fresh install.
        host.Engine.Settings.SetInt(key, saved);
        GameContent.Boot(host.Engine, Endless);
        host.Frames(3);
        var rig = new PlayRig(host);
        var shop = rig.Shop;
        var value = key switch
        {
            ShelfShop.MONEY_KEY => ShelfShop.Money,
            ShelfShop.LOOPS_KEY => shop.Loops,
            ShelfShop.CUSTOMERS_KEY => shop.CustomersAmount,
            ShelfShop.SURPRISE_KEY => shop.SurpriseAmount,
            _ => shop.ChunkRandomFactor,
        };
        Assert.Equal(used, value);
        // The HUD shows what is played: money as the level's money text, loops as its label.
        if (key == ShelfShop.MONEY_KEY) Assert.Equal("0", shop.Text.Text);
        if (key == ShelfShop.LOOPS_KEY) Assert.Equal("Level 0", shop.LevelText.Text);
        // A value that is already usable, such as 0 loops or 1 customer, must pass without any
        // warning.
        var warnings = host.Engine.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        if (saved == used) Assert.Empty(warnings);
        else Assert.Contains($"\"{key}\"", Assert.Single(warnings), StringComparison.Ordinal);

        // Winning needs at least one customer, which is why a saved customer count of 0 or less
        // has to become 1.
        Assert.NotEmpty(shop.CurrentCustomers);
        rig.Serve(rig.QueueKinds());
        host.RunUntil(() => shop.Outcome == "won", 10f, "the level is won");
        Assert.Empty(host.Errors);
    }

    /// <summary>Money and loops stop at the top of their range instead of wrapping round.</summary>
    [Theory]
    [InlineData(int.MaxValue - 47, 2, int.MaxValue, 3)]
    [InlineData(0, int.MaxValue, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    public void MoneyAndLoopsSaturate(int money, int loops, int moneyAfter, int loopsAfter)
    {
        using var host = new TestHost();
        host.Engine.Settings.SetInt(ShelfShop.MONEY_KEY, money);
        host.Engine.Settings.SetInt(ShelfShop.LOOPS_KEY, loops);
        GameContent.Boot(host.Engine, Endless);
        host.Frames(3);
        var rig = new PlayRig(host);
        // Serving one customer adds 50. From int.MaxValue - 47 that would overshoot by 3, so the
        // total must stop at int.MaxValue.
        rig.Serve(rig.QueueKinds().Take(1));
        Assert.Equal(moneyAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Shop.Text.Text);
        // Called directly because the level is not won yet, with only the first customer served.
        rig.Shop.ReloadInfiniteLevel();
        host.Frames(2);
        Assert.Equal((moneyAfter, loopsAfter),
            (host.Engine.Settings.GetInt(ShelfShop.MONEY_KEY), host.Engine.Settings.GetInt(ShelfShop.LOOPS_KEY)));
        Assert.Equal("Level " + loopsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Shop.LevelText.Text);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Compares all five saved values as one tuple, so a failure shows the whole set together.
    /// </summary>
    private static void AssertSaved(Engine engine, int money, int loops, int customers, int surprise, int random)
    {
        var s = engine.Settings;
        // Presence is checked first, so that an expected 0 is known to have been written and not
        // read from an absent key.
        foreach (var key in new[] { ShelfShop.MONEY_KEY, ShelfShop.LOOPS_KEY, ShelfShop.CUSTOMERS_KEY, ShelfShop.SURPRISE_KEY, ShelfShop.RANDOM_FACTOR_KEY })
            Assert.True(s.HasKey(key), key);
        Assert.Equal((money, loops, customers, surprise, random),
            (s.GetInt(ShelfShop.MONEY_KEY), s.GetInt(ShelfShop.LOOPS_KEY), s.GetInt(ShelfShop.CUSTOMERS_KEY),
                s.GetInt(ShelfShop.SURPRISE_KEY), s.GetInt(ShelfShop.RANDOM_FACTOR_KEY)));
    }
}
