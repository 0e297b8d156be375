/*
 * Checks Vusk_EconomyManager, which changes amounts by index in the Vusk_AllCurrencies holder it
 * was given. The tests keep that holder and read the results from it, and they need no engine
 * host.
 */
using Brixwell.Vusk_EconomyManager;
using Xunit;

namespace Countertop.Game.Tests.Meta;

public sealed class EconomyManagerTests
{
    private static (Vusk_EconomyManager Manager, Vusk_AllCurrencies Holder) Economy(params int[] values)
    {
        var holder = new Vusk_AllCurrencies();
        foreach (var v in values) holder.AllTypes.Add(new Vusk_CurrencyBase { currentValue = v });
        return (new Vusk_EconomyManager(holder), holder);
    }

    [Fact]
    public void Adding_changes_only_the_currency_at_the_index()
    {
        var (manager, holder) = Economy(10, 20);

        // Whole, fractional and long amounts are accepted, and a fraction is dropped: 10 + 2.9 is
        // stored as 12, while the other entry goes 20 + 5 - 3 = 22.
        manager.AddValue(1, 5);
        manager.AddValue(0, 2.9);
        manager.AddValue(1, -3L);

        Assert.Equal(12, holder.AllTypes[0].currentValue);
        Assert.Equal(22, holder.AllTypes[1].currentValue);
    }

    /// <summary>
    /// Both ends saturate: 5 - 10 stops at 0, and int.MaxValue - 1 + 10 stops at int.MaxValue
    /// instead of wrapping to a negative amount.
    /// </summary>
    [Theory]
    [InlineData(5, -10, 0)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    public void An_amount_stays_within_zero_and_the_largest_whole_number(int start, long add, int expected)
    {
        var (manager, holder) = Economy(start);

        manager.AddValue(0, add);

        Assert.Equal(expected, holder.AllTypes[0].currentValue);
    }

    [Fact]
    public void An_index_outside_the_holder_fails()
    {
        var (manager, _) = Economy(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => manager.AddValue(3, 1));
    }

    [Fact]
    public void A_currency_that_nothing_set_up_reads_as_zero_and_empty()
    {
        var currency = new Vusk_CurrencyBase();

        Assert.Equal(0, currency.CurrencyIndex);
        Assert.Equal(string.Empty, currency.Name);
        Assert.Null(currency.sprite);
        Assert.Null(currency.Model);
    }
}
