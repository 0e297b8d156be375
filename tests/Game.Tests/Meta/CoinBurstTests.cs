/*
 * Follows CoinManager.AddCoins through a delayed burst: coins spawn at a point on the canvas, the
 * amount is paid, and later the coins return to the pool and the counter shakes. Most tests take a
 * host, a wallet and a spawn point from Start, call AddCoins with amount, coin count, origin and
 * delay, and then step time by hand. BurstWatch samples coins and saved balance after each frame,
 * which lets a test tie the payment to a single frame.
 */
using System.Numerics;
using Countertop.Meta;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Xunit;

namespace Countertop.Game.Tests.Meta;

/// <summary>
/// xUnit runs classes of one collection one after another; these tests share static state such as
/// the live wallet and its event, so they must not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class CoinBurstTests
{
    private const double Frame = TestHost.Step;

    /// <summary>Runs frames and notes when each coin first came out, and the balance in each frame.</summary>
    private sealed class BurstWatch
    {
        private readonly TestHost _host;
        private readonly CoinManager _wallet;

        public BurstWatch(TestHost host, CoinManager wallet)
        {
            _host = host;
            _wallet = wallet;
        }

        public Dictionary<SceneObject, double> SpawnedAt { get; } = new();

        public List<(double Time, int Coins, int Balance)> Frames { get; } = new();

        public void Run(float seconds)
        {
            // The small margin keeps rounding in the summed frame times from adding one more frame
            // at the end.
            var end = _host.Engine.Time + seconds - 1e-6;
            while (_host.Engine.Time < end)
            {
                _host.Frame();
                var out_ = MetaRig.CoinsOut(_wallet);
                // TryAdd keeps the first sighting, so the count in Frames is of coins that have
                // come out so far and does not fall when a coin returns to the pool.
                foreach (var coin in out_) SpawnedAt.TryAdd(coin, _host.Engine.Time);
                Frames.Add((_host.Engine.Time, SpawnedAt.Count, _host.Engine.Settings.GetInt("Coins")));
            }
        }
    }

    private static (TestHost Host, CoinManager Wallet, Transform From) Start(int balance = 100)
    {
        var host = MetaRig.Host();
        // The balance has to be saved before the wallet is made, because a new wallet reads it
        // then.
        host.Engine.Settings.SetInt("Coins", balance);
        MetaRig.Camera();
        var wallet = MetaRig.Wallet();
        var from = new SceneObject("Till").Transform;
        from.Position = new Vector3(1f, -2f, 0f);
        return (host, wallet, from);
    }

    [Fact]
    public void A_burst_pays_when_its_last_coin_spawns_and_each_arrival_shakes_the_counter()
    {
        var (host, wallet, from) = Start();
        using var _ = host;
        var watch = new BurstWatch(host, wallet);
        var start = host.Engine.Time;

        wallet.AddCoins(25, 5, from, 1f);
        watch.Run(5f);

        var times = watch.SpawnedAt.Values.Select(t => t - start).OrderBy(t => t).ToList();
        Assert.Equal(5, times.Count);
        // The delay of 1 s is the lower bound; the whole burst must then be out within 12 frames.
        Assert.All(times, t => Assert.InRange(t, 1.0 - 1e-6, 1.0 + 12 * Frame));
        Assert.True(times.Distinct().Count() > 1 || times[0] > 1.0 + Frame / 2, "the coins should come out over more than one frame");

        // The balance moves in the very frame in which the fifth coin comes out, never before.
        foreach (var (_, coins, balance) in watch.Frames)
            Assert.Equal(coins < 5 ? 100 : 125, balance);
        Assert.Equal("125", wallet.coinsText!.Text);

        // One shake per coin, each 3.1 to 3.2 s after its coin came out (a frame of slack for the step).
        var shakes = MetaRig.Shakes(wallet).Select(t => t - start).OrderBy(t => t).ToList();
        Assert.Equal(5, shakes.Count);
        // Both lists are sorted, so the shakes are paired with coins by rank. A shake is seen only
        // on a frame, hence one frame more on the upper bound.
        for (var i = 0; i < 5; i++)
            Assert.InRange(shakes[i] - times[i], 3.1 - 1e-6, 3.2 + Frame + 1e-6);
    }

    [Fact]
    public void Coins_pop_in_near_the_point_and_go_back_to_the_pool_after_their_flight_time()
    {
        var (host, wallet, from) = Start();
        using var _ = host;
        var watch = new BurstWatch(host, wallet);
        var expected = Countertop.Frame.CanvasPositionExtensions.WorldToCanvasPosition(wallet.coinCanvas!, from.Position);
        // The canvas shift for one world unit along X, used below as the largest offset allowed on
        // either axis.
        var unit = Countertop.Frame.CanvasPositionExtensions.WorldToCanvasPosition(wallet.coinCanvas!, from.Position + Vector3.UnitX) - expected;

        wallet.AddCoins(10, 3, from, 0f);
        watch.Run(0.2f);
        Assert.Equal(3, watch.SpawnedAt.Count);
        foreach (var coin in watch.SpawnedAt.Keys)
        {
            var placed = coin.GetComponent<Countertop.Platform.UI.RectTransform>()!.AnchoredPosition;
            // Each axis of the offset lies within one world unit of the point (the camera looks straight on).
            Assert.InRange(MathF.Abs(placed.X - expected.X), 0f, unit.Length() + 1e-3f);
            Assert.InRange(MathF.Abs(placed.Y - expected.Y), 0f, unit.Length() + 1e-3f);
            Assert.True(ObjectPool.IsSpawned(coin));
        }

        var spawned = watch.SpawnedAt.ToList();
        var last = spawned.Max(p => p.Value);
        // Moves to 3.0 s after the last coin came out. The earlier coins are slightly older, so
        // this holds only while the burst is spread over less than 0.1 s.
        host.Advance((float)(last + 3.0 - host.Engine.Time));
        Assert.All(spawned, p => Assert.True(ObjectPool.IsSpawned(p.Key), "a coin went back before 3.1 s"));
        // Now 3.1 s plus two frames after the last coin, so the flight time has run out for the
        // whole burst; the shakes may take until 3.2 s, which the next advance covers.
        host.Advance(0.1f + 2f / 60f);
        Assert.All(spawned, p => Assert.False(ObjectPool.IsSpawned(p.Key), "a coin was not taken back 3.1 s after it came out"));
        host.Advance(0.2f);
        Assert.Equal(3, MetaRig.Shakes(wallet).Count);
    }

    [Fact]
    public void A_negative_coin_count_spawns_nothing_and_pays_after_the_delay()
    {
        var (host, wallet, from) = Start();
        using var _ = host;
        var watch = new BurstWatch(host, wallet);

        wallet.AddCoins(25, -1, from, 1f);
        watch.Run(1.5f);

        Assert.Empty(watch.SpawnedAt);
        // The times here are engine times, not times since the call, so the limit of 1.0 relies on
        // the clock standing at zero when the burst starts.
        Assert.All(watch.Frames, f => Assert.Equal(f.Time < 1.0 - 1e-6 ? 100 : 125, f.Balance));
        Assert.Equal(125, watch.Frames[^1].Balance);
        Assert.Empty(MetaRig.Shakes(wallet));
    }

    [Fact]
    public void Bursts_running_together_each_pay_their_own_amount()
    {
        var (host, wallet, from) = Start();
        using var _ = host;

        // By 0.8 s only the first burst has paid (100 + 25 = 125); by 1.3 s the second has too
        // (125 + 7 = 132). The shakes add up to 4 + 2 = 6.
        wallet.AddCoins(25, 4, from, 0.5f);
        wallet.AddCoins(7, 2, from, 1f);
        host.Advance(0.8f);
        Assert.Equal(125, wallet.CoinsCount);
        host.Advance(0.5f);
        Assert.Equal(132, wallet.CoinsCount);
        host.Advance(4f);
        Assert.Equal(132, wallet.CoinsCount);
        Assert.Equal(6, MetaRig.Shakes(wallet).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_cut_short_by_its_wallet_going_away_still_pays_once(bool destroy)
    {
        var (host, wallet, from) = Start();
        using var _ = host;

        wallet.AddCoins(25, 5, from, 1f);
        host.Advance(0.5f);
        Assert.Equal(100, host.Engine.Settings.GetInt("Coins"));
        if (destroy) wallet.Object.Destroy();
        else wallet.Object.SetActive(false);
        // The wallet goes away at 0.5 s, before the 1 s delay is over, so the payment has to come
        // from the interruption itself. The balance is read from the settings because the wallet
        // may be destroyed, and the later check would catch a second payment.
        host.Frame();

        Assert.Equal(125, host.Engine.Settings.GetInt("Coins"));
        host.Advance(3f);
        Assert.Equal(125, host.Engine.Settings.GetInt("Coins"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_burst_without_a_coin_template_still_pays()
    {
        var host = MetaRig.Host();
        using var _ = host;
        MetaRig.Camera();
        var wallet = MetaRig.Wallet(withCoinTemplate: false);
        var from = new SceneObject("Till").Transform;

        // Nothing was saved beforehand, so the balance goes from 0 to 40. The missing template is
        // logged as an error but does not hold back the payment.
        wallet.AddCoins(40, 3, from, 0.2f);
        host.Advance(0.5f);

        Assert.Equal(40, wallet.CoinsCount);
        Assert.NotEmpty(host.Errors);
        host.Advance(3f);
        Assert.Equal(40, wallet.CoinsCount);
    }
}
