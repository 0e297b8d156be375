using Countertop.Platform;
using Countertop.Platform.Scenes;

namespace Countertop.Meta;

/// <summary>
/// A kind of collectible of the meta layer. Its count lives in saved settings under <see cref="ItemName"/>
/// (kinds with the same name share one count) and never goes below zero. Every change of any kind's
/// count raises the shared <see cref="onCollectionChanged"/>.
/// </summary>
[AssetMenu("Meta/Meta_ItemType", "ItemType")]
public sealed class Meta_ItemType : IAsset
{
    public delegate void CollectionChanged();

    private static CollectionChanged? _onCollectionChanged;

    /// <summary>The kind's name and the saved-settings key of its count.</summary>
    public string ItemName = string.Empty;

    /// <summary>The count as last read or written here; the saved value is the truth.</summary>
    public int CurrentValue;

    /// <summary>The asset's own name (the collectibles of this kind are named after it).</summary>
    public string Name { get; set; } = "ItemType";

    /// <summary>Raised after every change of any kind's count.</summary>
    public static event CollectionChanged onCollectionChanged
    {
        add => StaticEvent.Add(ref _onCollectionChanged, value);
        remove => StaticEvent.Remove(ref _onCollectionChanged, value);
    }

    public void AddValue(int valueAdd) => Write((long)GetValue() + valueAdd);

    /// <summary>Takes <paramref name="valueSubtract"/> off the count; a count never drops below zero.</summary>
    public void DeductValue(int valueSubtract) => Write((long)GetValue() - valueSubtract);

    /// <summary>The saved count (0 when missing), also kept in <see cref="CurrentValue"/>; raises nothing.</summary>
    public int GetValue()
    {
        CurrentValue = Engine.Current.Settings.GetInt(ItemName, 0);
        return CurrentValue;
    }

    private void Write(long value)
    {
        CurrentValue = (int)Math.Clamp(value, 0L, int.MaxValue);
        Engine.Current.Settings.SetInt(ItemName, CurrentValue);
        StaticEvent.Raise(Volatile.Read(ref _onCollectionChanged), static h => h());
    }

    internal static void ResetStatics() => _onCollectionChanged = null;
}
