using System.Numerics;

namespace Brixwell.Vusk_EconomyManager;

/// <summary>Changes the amounts of the currencies of one holder.</summary>
public sealed class Vusk_EconomyManager
{
    private readonly Vusk_AllCurrencies CurrenciesHolder;

    public Vusk_EconomyManager(Vusk_AllCurrencies holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        CurrenciesHolder = holder;
    }

    /// <summary>
    /// Adds <paramref name="value"/> (whole units; a fraction is cut off) to the currency at
    /// <paramref name="index"/> of the holder. The amount saturates at the ends of the whole-number range
    /// and never drops below zero. An index outside the holder's list throws.
    /// </summary>
    public void AddValue<T>(int index, T value) where T : INumberBase<T>
    {
        var currency = CurrenciesHolder.AllTypes[index];
        var add = long.CreateSaturating(value);
        var sum = (long)currency.currentValue + Math.Clamp(add, int.MinValue, (long)int.MaxValue);
        currency.currentValue = (int)Math.Clamp(sum, 0L, int.MaxValue);
    }
}
