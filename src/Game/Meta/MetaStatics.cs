namespace Countertop.Meta;

/// <summary>Clears the meta layer's static state (live wallet, static events) so a new run starts fresh.</summary>
public static class MetaStatics
{
    public static void Reset()
    {
        CoinManager.ResetStatics();
        Meta_ItemType.ResetStatics();
        Meta_ItemCollection.ResetStatics();
        Meta_UpgradesCollection.ResetStatics();
    }
}
