using Countertop.Platform;

namespace Countertop.Board;

// The data-driven, endless level: difficulty read from saved settings and raised on every replay.
public sealed partial class ShelfShop
{
    private void LoadData()
    {
        if (!FromData) return;
        var s = Engine.Current.Settings;
        _money = s.HasKey(MONEY_KEY) ? s.GetInt(MONEY_KEY) : 0;
        Loops = s.HasKey(LOOPS_KEY) ? s.GetInt(LOOPS_KEY) : 2;
        CustomersAmount = s.HasKey(CUSTOMERS_KEY) ? s.GetInt(CUSTOMERS_KEY) : 2;
        SurpriseAmount = s.HasKey(SURPRISE_KEY) ? s.GetInt(SURPRISE_KEY) : 1;
        ChunkRandomFactor = s.HasKey(RANDOM_FACTOR_KEY) ? s.GetInt(RANDOM_FACTOR_KEY) : 6;
    }

    /// <summary>One more loop: raises each difficulty value on its schedule, saves them and reloads this scene.</summary>
    public void ReloadInfiniteLevel()
    {
        Loops++;
        if (IsMultiple(Loops, CustomerAmountEvery) && CustomersAmount <= 7) CustomersAmount++;
        if (IsMultiple(Loops, SurpriseAmountEvery) && SurpriseAmount <= 10) SurpriseAmount++;
        if (IsMultiple(Loops, RandomChunkEvery) && ChunkRandomFactor <= 13) ChunkRandomFactor++;
        var s = Engine.Current.Settings;
        s.SetInt(MONEY_KEY, _money);
        s.SetInt(LOOPS_KEY, Loops);
        s.SetInt(CUSTOMERS_KEY, CustomersAmount);
        s.SetInt(SURPRISE_KEY, SurpriseAmount);
        s.SetInt(RANDOM_FACTOR_KEY, ChunkRandomFactor);
        Engine.Current.Scenes.LoadScene(Engine.Current.Scenes.ActiveScene.Index);
    }

    // An interval of 0 never divides: the remainder is taken to be the loop count itself.
    private static bool IsMultiple(int loops, int every) => (every == 0 ? loops : loops % every) == 0;
}
