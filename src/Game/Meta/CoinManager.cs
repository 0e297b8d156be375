using System.Collections;
using System.Globalization;
using System.Numerics;
using Countertop.Frame;
using Countertop.Platform;
using Countertop.Platform.Feedbacks;
using Countertop.Platform.Pooling;
using Countertop.Platform.Scenes;
using Countertop.Platform.Services;
using Countertop.Platform.Time;
using Countertop.Platform.Tweening;
using Countertop.Platform.UI;

namespace Countertop.Meta;

/// <summary>
/// The coin wallet: the balance lives in saved settings under <see cref="COINS_KEY"/>, always within
/// 0 … <see cref="MAX_COINS"/>, and is shown on a counter text. A burst pops interface coins up around
/// a point of the world and flies them one by one to the counter, which shakes at each arrival; the
/// balance grows by the whole amount as soon as the last coin has been spawned.
/// <para>
/// A burst that cannot finish (the wallet is switched off or destroyed first, or a coin cannot be
/// placed) still adds its amount at once: coins promised to the player are never dropped.
/// </para>
/// </summary>
public sealed class CoinManager : Component
{
    public delegate void CoinsUpdated();

    public const string COINS_KEY = "Coins";
    public const int MAX_COINS = 99999;

    private static CoinsUpdated? _onCoinsUpdated;

    [Authored("Setup")] internal bool use3D;

    [Authored("Setup")] internal RectTransform? CoinPrefab_2d;

    [Authored("Setup")] internal float moveDuration = 2f;

    [Authored("Setup")] internal float moveDelay = 1f;

    [Authored("UI")] internal Canvas? coinCanvas;

    [Authored("UI")] internal RectTransform? coinCounter;

    [Authored("Feedbacks")] internal EffectPlayer? counterShake;

    [Authored("UI")] internal TextLabel? coinsText;

    /// <summary>The live wallet: the newest one created.</summary>
    public static CoinManager? coinManager;

    private readonly List<Burst> _bursts = new();

    /// <summary>Raised after every write of the balance.</summary>
    public static event CoinsUpdated onCoinsUpdated
    {
        add => StaticEvent.Add(ref _onCoinsUpdated, value);
        remove => StaticEvent.Remove(ref _onCoinsUpdated, value);
    }

    /// <summary>The balance; every read also refreshes the counter text.</summary>
    public int CoinsCount
    {
        get
        {
            var coins = Engine.Current.Settings.GetInt(COINS_KEY, 0);
            ShowOnCounter(coins);
            return coins;
        }
        private set => Write(value);
    }

    /// <summary>
    /// Adds <paramref name="Quantity"/> coins: at once when <paramref name="effectQuantity"/> is 0, else
    /// after <paramref name="SetDelay"/> seconds through a burst of that many flying coins from <paramref name="WorldPos"/>.
    /// </summary>
    public void AddCoins(int Quantity, int effectQuantity, Transform WorldPos, float SetDelay)
    {
        if (effectQuantity == 0)
        {
            Write((long)CoinsCount + Quantity);
            return;
        }
        var burst = new Burst(Quantity);
        _bursts.Add(burst);
        var routine = StartRoutine(AddCoinsCo(effectQuantity, WorldPos, SetDelay, burst));
        if (!burst.Settled) burst.Routine = routine;
    }

    /// <summary>Takes coins off the balance (it stops at 0) and shakes the counter.</summary>
    public void DeductCoins(int Quantity)
    {
        Write((long)CoinsCount - Quantity);
        Need(counterShake, nameof(counterShake)).Play();
    }

    protected override void OnCreated()
    {
        coinManager = this;
        CoinsCount = CoinsCount;
    }

    /// <summary>A wallet switched off or destroyed mid-burst ends its bursts and pays their amounts at once.</summary>
    protected override void OnDisabled()
    {
        foreach (var burst in _bursts.ToArray())
        {
            burst.Routine?.Stop();
            Settle(burst);
        }
    }

    /// <summary>The burst: waits <paramref name="SetDelay"/>, spawns the coins, then pays the burst's amount.</summary>
    private IEnumerator AddCoinsCo(int effectQuantity, Transform WorldPos, float SetDelay, Burst burst)
    {
        yield return NorvUtilities.GetWaitTime(SetDelay);
        for (var i = 0; i < effectQuantity; i++)
        {
            if (NorvUtilities.CheckChance(50)) yield return NorvUtilities.GetWaitTime(0.005f);
            if (!TrySpawnCoin(WorldPos)) break;
        }
        Settle(burst);
    }

    /// <summary>Spawns, places and sends off one coin; false (with the failure logged) when that is impossible.</summary>
    private bool TrySpawnCoin(Transform worldPos)
    {
        try
        {
            SpawnCoin(worldPos);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    private void SpawnCoin(Transform worldPos)
    {
        var canvas = Need(coinCanvas, nameof(coinCanvas));
        var counter = Need(coinCounter, nameof(coinCounter));
        var shake = Need(counterShake, nameof(counterShake));
        var coin = ObjectPool.Spawn(Need(CoinPrefab_2d, nameof(CoinPrefab_2d)));
        if (coin is null) return; // the pool has logged the missing template
        coin.Transform.SetParent(canvas.Transform, keepWorld: true);
        coin.Transform.LocalScale = Vector3.Zero;

        var r = RandomSource.Value;
        var offset = NorvUtilities.RandBetween2Vectors(new Vector3(r, r, r));
        var onCanvas = canvas.WorldToCanvasPosition(Need(worldPos, "WorldPos").Position + offset);
        coin.AnchoredPosition = new Vector2(onCanvas.X, onCanvas.Y);

        coin.Transform.ScaleTo(Vector3.One, 0.8f * moveDelay).SetEase(Ease.OutBack);
        var angle = RandomSource.Range(0, 360);
        coin.Transform.RotateTo(new Vector3(0f, 0f, angle), 0.2f);
        var target = counter.Position;
        var extra = RandomSource.Range(0.1f, 0.2f);
        Tween.To(() => coin.Position, p => coin.Position = p, target, moveDuration, coin.Transform)
            .SetEase(Ease.OutSine)
            .SetDelay(moveDelay + extra)
            .OnComplete(() => shake.Play());
        ObjectPool.Despawn(coin, moveDelay + moveDuration + 0.1f);
    }

    private void Settle(Burst burst)
    {
        if (burst.Settled) return;
        burst.Settled = true;
        _bursts.Remove(burst);
        Write((long)Engine.Current.Settings.GetInt(COINS_KEY, 0) + burst.Quantity);
    }

    /// <summary>Clamps, saves, shows and announces a new balance.</summary>
    private void Write(long value)
    {
        var coins = (int)Math.Clamp(value, 0L, MAX_COINS);
        Engine.Current.Settings.SetInt(COINS_KEY, coins);
        ShowOnCounter(coins);
        StaticEvent.Raise(Volatile.Read(ref _onCoinsUpdated), static h => h());
    }

    private void ShowOnCounter(int coins)
    {
        var label = Need(coinsText, nameof(coinsText));
        if (!label.IsDestroyed) label.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void DebugAddCoins() => CoinsCount += 10000;

    private void ClearCoins() => CoinsCount = 0;

    private T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"{Name}: the wallet's {what} is not set.");

    internal static void ResetStatics()
    {
        coinManager = null;
        _onCoinsUpdated = null;
    }

    private sealed class Burst
    {
        public Burst(int quantity) => Quantity = quantity;

        public int Quantity { get; }

        public bool Settled { get; set; }

        public Routine? Routine { get; set; }
    }
}
