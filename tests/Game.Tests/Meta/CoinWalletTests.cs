/*
 * Checks the balance that CoinManager keeps under the "Coins" setting: it stays within 0 to 99999,
 * appears in the counter text and is announced through the static onCoinsUpdated event. Each test
 * makes its host through MetaRig, which clears the statics, then saves a starting balance if it
 * needs one, and only then builds the wallet. Changes here use no coins, so they take effect
 * inside the call.
 */
using Countertop.Meta;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Meta;

[Collection("Engine")]
public sealed class CoinWalletTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(500, 500)]
    [InlineData(200000, 99999)]
    [InlineData(-5, 0)]
    public void A_new_wallet_shows_the_saved_balance_brought_into_range(int? saved, int expected)
    {
        using var host = MetaRig.Host();
        if (saved is { } s) host.Engine.Settings.SetInt("Coins", s);
        var updates = 0;
        // Subscribed before the wallet exists, because making a wallet raises the event once and
        // that is the update counted here.
        CoinManager.onCoinsUpdated += () => updates++;

        var wallet = MetaRig.Wallet();

        Assert.Same(wallet, CoinManager.coinManager);
        Assert.Equal(expected.ToString(), wallet.coinsText!.Text);
        Assert.Equal(expected, MetaRig.Saved(host, "Coins"));
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// The sum must not wrap in 32 bits: 10 + int.MaxValue would turn negative and end at 0 instead
    /// of 99999. The plain cases are 99990 + 20 = 100010, cut to 99999, and 300 - 500, raised to 0.
    /// </summary>
    [Theory]
    [InlineData(99990, 20, 99999)]
    [InlineData(10, int.MaxValue, 99999)]
    [InlineData(300, -120, 180)]
    [InlineData(300, -500, 0)]
    public void Adding_without_coins_changes_the_balance_at_once_within_its_range(int start, int quantity, int expected)
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Coins", start);
        var wallet = MetaRig.Wallet();

        wallet.AddCoins(quantity, 0, wallet.Transform, 3f);

        Assert.Equal(expected, MetaRig.Saved(host, "Coins"));
        Assert.Equal(expected.ToString(), wallet.coinsText!.Text);
        // Runs past the 3 s delay to show that the amount is not paid a second time when it ends.
        host.Advance(4f);
        Assert.Equal(expected, wallet.CoinsCount);
        Assert.Empty(MetaRig.CoinsOut(wallet));
        Assert.Empty(MetaRig.Shakes(wallet));
    }

    /// <summary>
    /// Deducting int.MinValue means adding 2147483648, which does not fit an int, as its negation
    /// is itself; the result still has to end at the upper limit.
    /// </summary>
    [Theory]
    [InlineData(20, 50, 0)]
    [InlineData(20, 5, 15)]
    [InlineData(0, int.MinValue, 99999)]
    public void A_deduction_stays_within_range_and_shakes_the_counter(int start, int quantity, int expected)
    {
        using var host = MetaRig.Host();
        host.Engine.Settings.SetInt("Coins", start);
        var wallet = MetaRig.Wallet();

        wallet.DeductCoins(quantity);

        Assert.Equal(expected, MetaRig.Saved(host, "Coins"));
        Assert.Equal(expected.ToString(), wallet.coinsText!.Text);
        Assert.Single(MetaRig.Shakes(wallet));
    }

    [Fact]
    public void Every_change_is_announced_and_the_newest_wallet_is_the_live_one()
    {
        using var host = MetaRig.Host();
        var first = MetaRig.Wallet();
        var updates = 0;
        // Kept in a variable so that the very same delegate can be removed again. The three
        // updates counted are the addition, the deduction and the making of the second wallet.
        CoinManager.CoinsUpdated handler = () => updates++;
        CoinManager.onCoinsUpdated += handler;

        first.AddCoins(5, 0, first.Transform, 0f);
        first.DeductCoins(2);
        var second = MetaRig.Wallet();
        CoinManager.onCoinsUpdated -= handler;
        second.AddCoins(1, 0, second.Transform, 0f);

        Assert.Equal(3, updates);
        Assert.Same(second, CoinManager.coinManager);
        Assert.Equal(4, MetaRig.Saved(host, "Coins"));
        // The first wallet's text still shows 5 - 2 = 3 after the second wallet added 1. Reading
        // CoinsCount fetches the shared balance and also rewrites the text, so the order of these
        // three checks matters.
        Assert.Equal("3", first.coinsText!.Text);
        Assert.Equal("4", first.CoinsCount.ToString());
        Assert.Equal("4", first.coinsText.Text);
    }

    [Fact]
    public void The_balance_survives_a_restart_of_the_game()
    {
        var folder = Path.Combine(Path.GetTempPath(), "countertop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = MetaRig.Host(dataFolder: folder))
            {
                var wallet = MetaRig.Wallet();
                wallet.AddCoins(1234, 0, wallet.Transform, 0f);
                host.Frame();
            }
            // The first host is disposed before this one opens the same folder, and the statics
            // are reset, so the balance can only come from the saved data.
            using (var host = MetaRig.Host(dataFolder: folder))
            {
                var wallet = MetaRig.Wallet();
                Assert.Equal("1234", wallet.coinsText!.Text);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
