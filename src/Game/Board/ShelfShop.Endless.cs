using Countertop.Platform;
using Countertop.Platform.Maths;
using Countertop.Platform.Services;

namespace Countertop.Board;

// The data-driven, endless level: difficulty read from saved settings and raised on every replay.
public sealed partial class ShelfShop
{
    private void LoadData()
    {
        if (!FromData) return;
        var s = Engine.Current.Settings;
        _money = AtLeast(MONEY_KEY, s.HasKey(MONEY_KEY) ? s.GetInt(MONEY_KEY) : 0, 0, "is no amount of money");
        Loops = AtLeast(LOOPS_KEY, s.HasKey(LOOPS_KEY) ? s.GetInt(LOOPS_KEY) : 2, 0, "is no count of loops");
        CustomersAmount = AtLeast(CUSTOMERS_KEY, s.HasKey(CUSTOMERS_KEY) ? s.GetInt(CUSTOMERS_KEY) : 2, 1);
        SurpriseAmount = AtLeast(SURPRISE_KEY, s.HasKey(SURPRISE_KEY) ? s.GetInt(SURPRISE_KEY) : 1, 0);
        ChunkRandomFactor = AtLeast(RANDOM_FACTOR_KEY, s.HasKey(RANDOM_FACTOR_KEY) ? s.GetInt(RANDOM_FACTOR_KEY) : 6, 1);
    }

    // A saved value below what the level can use (negative money or loops, no customer, a negative
    // count of boxes or chunk size) is raised to the least it can, with a warning naming its key.
    private static int AtLeast(string key, int value, int least, string why = "makes no playable level")
    {
        if (value >= least) return value;
        Log.Warning($"The saved \"{key}\" of {value} {why}; {least} is used.");
        return least;
    }

    /// <summary>One more loop: raises each difficulty value on its schedule, saves them and reloads this scene.</summary>
    public void ReloadInfiniteLevel()
    {
        Loops = Saturating.Add(Loops, 1);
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
