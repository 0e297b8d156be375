/*
 * Holds the list that Vusk_EconomyManager.AddValue indexes by position, so reordering it changes
 * which currency an index means.
 */
using Countertop.Platform.Scenes;

namespace Brixwell.Vusk_EconomyManager;

/// <summary>The holder of every currency.</summary>
[AssetMenu("Brixwell/Economy/All Currencies Collections", "All Currencies Collections ")]
public sealed class Vusk_AllCurrencies : IAsset
{
    public List<Vusk_CurrencyBase> AllTypes = new();
}
